/*
 * Assembles the dig's scene in code and returns the DiggingSite that drives it. Build creates that
 * component first and fills its fields as the private helpers deliver their parts; some helpers
 * attach their objects to the site themselves, others leave that to Build or hand over a detached
 * object. Layers decide which camera sees what: boards and effects get theirs as they are made,
 * and InLayer gives the rest the site's layer, so it has to run after the last part was added to
 * the site. The interface goes under the root beside the site, and the root is switched off at the
 * end.
 */
using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.Particles;
using Strata.Engine.Rendering;
using Strata.Game.Content.Cells;
using Strata.Game.Content.Sounds;
using Strata.Game.Excavation.CellEffects;
using Strata.Game.Excavation.Generator;
using Strata.Game.Excavation.Shards;
using Strata.Game.Presentation.Input;
using Strata.Game.Presentation.Rendering;
using FogSettings = Strata.Game.Presentation.Rendering.FogSettings;

namespace Strata.Game.Excavation.Dig;

/// <summary>
/// Builds the dig screen's object: the 3-D site (camera, noon and evening sun, desert, the two boards, crates, dust,
/// the bonus marks, the contact-shadow and mask cameras, the scenery of both kinds of dig) and the interface over it
/// (<see cref="DigScreenBuilder"/>), with <see cref="DiggingSite"/> wired to all of them. The object is inactive
/// until a dig starts.
/// </summary>
public static class DiggingSiteBuilder
{
    public const string ObjectName = "DiggingSite";
    public const string SiteName = "Site";

    /// <summary>The layer of every board cell: the contact-shadow and mask cameras see nothing else.</summary>
    public const int BoardLayer = 10;

    /// <summary>The layer of what flies and glows over the board: dust, debris, marks, glows and fragments.</summary>
    public const int EffectsLayer = 11;

    /// <summary>The layer of the rest of the site: desert, crates, scenery.</summary>
    public const int SiteLayer = 12;

    /// <summary>What the site's camera and sun see: the site alone, whatever else of the game stands in the world.</summary>
    public static int SiteMask => Layers.MaskOf(BoardLayer) | Layers.MaskOf(EffectsLayer) | Layers.MaskOf(SiteLayer);

    /// <summary>
    /// Used as the camera's background, the noon fog and the noon background of TimeOfDay, so that
    /// distant ground fades into the colour of the sky; EveningSky does the same for the evening.
    /// Changing the value here keeps them in step.
    /// </summary>
    public static readonly Color NoonSky = new(0.8f, 0.72f, 0.6f);
    public static readonly Color EveningSky = new(0.84f, 0.58f, 0.42f);

    // The sun in its pivot's space: high behind the camera's left shoulder at noon.
    private static readonly Vector3 SunOffset = new(-6f, 15f, -9f);

    /// <summary>The dig screen object with its site and interface; <see cref="DiggingSite"/> is on the root.</summary>
    public static DiggingSite Build(RenderSystem? render)
    {
        Layers.SetName(BoardLayer, "DigBoard");
        Layers.SetName(EffectsLayer, "DigEffects");
        Layers.SetName(SiteLayer, "DigSite");
        // Each lookup gives null when there is no render system, which is why the helpers below
        // take nullable shaders.
        var lit = render?.Shaders.Find("Strata/Lit");
        var unlit = render?.Shaders.Find("Strata/Unlit");
        var particle = render?.Shaders.Find("Strata/Particle");

        var site = new SceneObject(SiteName);
        // Made before the parts because the effects manager and the interface builder both take a
        // reference to it; the remaining fields are set further down.
        var dig = new DiggingSite
        {
            site = site,
            levelStartClip = DigSounds.levelStart,
            levelEndClip = DigSounds.levelEnd,
            shardFoundClip = DigSounds.shardFound,
            noMovesClip = DigSounds.noMoves,
            hitClips = DigSounds.hits,
        };

        // The culling mask covers the three dig layers alone, so an object put on another layer by
        // hand would be missing from the picture: InLayer corrects layer 0 and nothing else.
        var camera = new Camera { IsMain = true, FieldOfView = 50f, NearClip = 0.3f, FarClip = 90f, BackgroundColor = NoonSky, CullingMask = SiteMask };
        var post = new Post { exposure = 0.9f, bypassPost = true, applyGrade = true, saturation = 1.2f, gamma = 1.05f, blackLevel = new Color(0.52f, 0.51f, 0.5f, 1f) };
        site.Children.Add(new SceneObject("Main Camera") { Components = { camera, post } });

        var timeOfDay = Lights(site, camera);
        dig.timeOfDay = timeOfDay;

        var normalBoard = BoardBuilder.Build(render, CellPalette.Normal, "Board");
        var eventBoard = BoardBuilder.Build(render, CellPalette.Event, "Event Board");
        foreach (var board in new[] { normalBoard, eventBoard })
        {
            board.Object.Layer = BoardLayer;
            // Debris moves off the board's layer so that flying pieces stay out of the
            // contact-shadow and mask cameras, which render BoardLayer alone.
            if (board.debris is { } debris)
            {
                debris.Object.Layer = EffectsLayer;
            }

            site.Children.Add(board.Object);
        }

        // Falls back to the lit shader when the desert shader is not found, so the ground still
        // gets a material.
        var desert = new Material(render?.Shaders.Find("Strata/Desert") ?? lit, "Desert");
        desert.SetFloat("_DigMaskStrength", 0.4f);
        var ground = new MeshRenderer { SharedMaterial = desert };
        site.Children.Add(new SceneObject("Desert") { Components = { ground } });

        // One material serves both crates, so a change made to it at run time shows on the two
        // together.
        var wood = new Material(lit, "Crate wood");
        var crates = new[] { Crate("Crate Left", wood), Crate("Crate Right", wood) };
        foreach (var crate in crates)
        {
            site.Children.Add(crate.Object);
        }

        // Both boards are handed over, for the normal and the event dig. Fragments get the effects
        // layer for the same reason as the debris: on BoardLayer they would be drawn into the
        // contact shadows and the mask.
        var digBoard = new DigBoard
        {
            hexBoardNormal = normalBoard,
            hexBoardEvent = eventBoard,
            crates = crates,
            ground = ground,
            fragmentMaterial = new Material(lit, "Dug fragment") { Color = new Color(0.93f, 0.85f, 0.7f) },
            shardLayer = EffectsLayer,
        };
        var selector = new HexSelector();
        site.Children.Add(new SceneObject("Dig Board") { Components = { new InputHelper(), digBoard, selector } });
        dig.board = digBoard;
        dig.viewCamera = camera;
        dig.selector = selector;

        dig.dustFX = Dust(site, particle);
        // As placed here, 12 units up and looking straight down with clip planes at 1 and 30, the
        // shadow camera covers heights from 11 down to -18, which takes in the board around zero.
        // The mask camera starts at the site's origin.
        dig.shadowRenderer = OffScreen<HexShadowsRenderer>(site, "Hex Shadows", new HexShadowsRenderer(), new Vector3(0f, 12f, 0f), 1f, 30f);
        dig.maskRenderer = OffScreen<MaskRenderer>(site, "Dig Mask", new MaskRenderer(), Vector3.Zero, 0.3f, 90f);
        // The glow and the blueprint are not added to the site, unlike the dust, the cameras and
        // the scenery. InLayer therefore does not reach them here, and their layers come from
        // their helpers or from the code that places them.
        dig.shardGlow = Glow(particle);
        dig.blueprint = Blueprint(lit);
        dig.siteVisuals = Scenery(site, lit);

        var effects = new HexSpecialEffectsManager
        {
            diggingSite = dig,
            effects = [Mark("Gold Mark", new Color(1f, 0.78f, 0.3f), lit, particle), Mark("Teal Mark", new Color(0.4f, 0.9f, 0.85f), lit, particle)],
            sparks = Sparks(particle),
            fireClip = DigSounds.bonusPop,
        };
        var effectsObject = new SceneObject("Cell Effects") { Layer = EffectsLayer, Components = { effects } };
        // The sparks need a place in the scene to emit from and are attached here; the two marks
        // are passed on detached and inactive.
        effectsObject.Children.Add(effects.sparks!.Object);
        site.Children.Add(effectsObject);

        // Comes after everything was added to the site, since a later object would stay on layer
        // 0, outside the camera's mask. The interface is not yet there and hangs under the root,
        // so its layers are left alone.
        InLayer(site, SiteLayer);
        var root = new SceneObject(ObjectName) { Components = { dig } };
        root.Children.Add(site);
        // Built late, when the site's parts are already set on the dig and the interface builder
        // can rely on them.
        root.Children.Add(DigScreenBuilder.Build(dig));
        // Switched off after the tree is complete, so the finished screen is handed over hidden
        // with its site and interface together.
        root.SetActive(false);
        return dig;
    }

    private static TimeOfDay Lights(SceneObject site, Camera camera)
    {
        // The light that sits in the scene, on Day Light; noon and evening below are kept detached
        // as settings. It starts with noon's values, so an edit of the noon numbers belongs in
        // both lines or the opening look will differ from noon.
        var environment = Environment(NoonSky, 1f, new Color(0.62f, 0.6f, 0.58f), new Color(0.74f, 0.62f, 0.47f), new Color(0.45f, 0.33f, 0.23f), 0.01f);
        var noon = Environment(NoonSky, 1f, new Color(0.62f, 0.6f, 0.58f), new Color(0.74f, 0.62f, 0.47f), new Color(0.45f, 0.33f, 0.23f), 0.01f);
        var evening = Environment(EveningSky, 0.9f, new Color(0.5f, 0.45f, 0.55f), new Color(0.82f, 0.58f, 0.42f), new Color(0.4f, 0.28f, 0.22f), 0.014f);
        var day = new SceneObject("Day Light") { Components = { environment } };

        // The shadow layers are limited to the site, so other objects of the game cast nothing
        // into the dig. The sun hangs about 18.5 units from the origin (the root of 36 + 225 +
        // 81), well within the shadow distances of 2 and 45.
        var sun = new SpotLight { color = new Color(1f, 0.92f, 0.8f), intensity = 400f, cone = 34f, shadowNear = 2f, shadowRange = 45f, bias = 0.0004f, normalBias = 0.03f, ShadowLayer = SiteMask, BlurUVlayer = SiteMask };
        var sunObject = new SceneObject("Sun") { Components = { new Camera(), sun } };
        var pivot = new SceneObject("Sun Pivot");
        pivot.Children.Add(sunObject);
        // The position has to be set before LookAt, which works out the direction from it. As the
        // sun hangs under a pivot at the origin and faces that origin, turning the pivot swings it
        // round the board while it keeps pointing at the middle.
        sunObject.Transform.LocalPosition = SunOffset;
        sunObject.Transform.LookAt(Vector3.Zero);
        day.Children.Add(pivot);
        site.Children.Add(day);

        // Colour, intensity and cone are copied from the live sun, so the noon setting cannot
        // drift from the starting look; near, range and bias are repeated by hand.
        var noonSun = Preset(sunObject, new SpotLight { color = sun.color, intensity = sun.intensity, cone = sun.cone, shadowNear = 2f, shadowRange = 45f, bias = 0.0004f });
        var eveningSun = Preset(sunObject, new SpotLight { color = new Color(1f, 0.7f, 0.46f), intensity = 340f, cone = 34f, shadowNear = 2f, shadowRange = 45f, bias = 0.0004f });

        // The evening sun stands low in the west: the pivot turns the noon sun's place round to it.
        var noonPivot = new SceneObject("Noon Sun Pivot").Transform;
        // Only the direction of the evening place counts, because a rotation keeps the sun at its
        // 18.5 units. The turn is about 43 degrees and brings the sun from some 54 degrees above
        // the horizon down to 22. The noon pivot keeps its identity rotation, as SunOffset already
        // is the noon place.
        var eveningPivot = new SceneObject("Evening Sun Pivot").Transform;
        eveningPivot.LocalRotation = FromTo(Vector3.Normalize(SunOffset), Vector3.Normalize(new Vector3(-15f, 6.5f, -5f)));

        return new TimeOfDay
        {
            dayLight = day,
            mainEnvLight = environment,
            noonEnvLight = noon,
            eveningEnvLight = evening,
            sun = sun,
            noonSun = noonSun,
            eveningSun = eveningSun,
            sunParent = pivot.Transform,
            noonSunParent = noonPivot,
            eveningSunParent = eveningPivot,
            noonBg = NoonSky,
            eveningBg = EveningSky,
            skyCamera = camera,
            speed = 0.6f,
        }.AttachTo(site, "Time Of Day");
    }

    // Every object of the site that has no layer of its own draws in the site's.
    private static void InLayer(SceneObject root, int layer)
    {
        // Layer 0 counts as not chosen. A child does not take its parent's layer: one left at 0
        // under an effects object would get the site's layer, which is why the helpers set
        // EffectsLayer on their child objects too.
        if (root.Layer == 0)
        {
            root.Layer = layer;
        }

        foreach (var child in root.Children)
        {
            InLayer(child, layer);
        }
    }

    /// <summary>
    /// Returns the component it attached, so Lights can create, attach and return it in one
    /// expression.
    /// </summary>
    private static TimeOfDay AttachTo(this TimeOfDay timeOfDay, SceneObject site, string name)
    {
        site.Children.Add(new SceneObject(name) { Components = { timeOfDay } });
        return timeOfDay;
    }

    /// <summary>
    /// Four of the arguments are colours, which the compiler cannot tell apart: the order is fog,
    /// then after the intensity sky, horizon and ground.
    /// </summary>
    private static EnvironmentLight Environment(Color fog, float intensity, Color sky, Color horizon, Color ground, float density) => new()
    {
        fogSettings = FogSettings.FastFog,
        fastFogColor = fog,
        fastFogDensity = density,
        intensity = intensity,
        skyColor = sky,
        horizonColor = horizon,
        groundColor = ground,
    };

    // A key setting of the sun: read only, on an object outside the scene, at the sun's own pose.
    private static SpotLight Preset(SceneObject sun, SpotLight light)
    {
        // Copies the sun's pose at the moment of the call, so Lights must have placed and aimed
        // the sun before it asks for a preset.
        var preset = new SceneObject(sun.Name + " Preset") { Components = { light } };
        preset.Transform.LocalPosition = sun.Transform.LocalPosition;
        preset.Transform.LocalRotation = sun.Transform.LocalRotation;
        return light;
    }

    /// <summary>
    /// The shortest turn from one direction to another: the cross product gives the axis and the
    /// dot product the cosine of the angle. Both vectors must have length one, or the dot product
    /// is no cosine.
    /// </summary>
    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var axis = Vector3.Cross(from, to);
        // Rounding can push the dot product of two unit vectors slightly past 1, for which Acos
        // gives NaN; the clamp keeps it in range.
        var angle = MathF.Acos(System.Math.Clamp(Vector3.Dot(from, to), -1f, 1f));
        // For nearly parallel directions the cross product is close to zero and normalizing it
        // would give a meaningless axis. The limit of 1e-8 on the squared length means an angle of
        // about 0.0001 radians, where no turn is needed. Opposite directions also end here, so
        // callers should pass ones less than half a turn apart.
        return axis.LengthSquared() < 1e-8f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle);
    }

    private static Crate Crate(string name, Material material)
    {
        var crate = CrateBuilder.Build(material, name);

        // Yawed round so that the front faces the camera and the lid opens away from it.
        crate.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        crate.Transform.LocalScale = new Vector3(0.8f);
        return crate;
    }

    private static Dust Dust(SceneObject site, Shader? particle)
    {
        // Day and night differ in name and colours alone, so the shared behaviour stays in one
        // place. Particles live in world space and stay behind when the emitter moves. They grow
        // 2.4 times, from 0.25–0.5 to 0.6–1.2, while fading to clear, so they do not vanish
        // abruptly, and the slightly negative gravity lets them rise. Nothing plays until it is
        // told to.
        ParticleSystem Emitter(string name, Color a, Color b) => new()
        {
            SharedMaterial = new Material(particle, name) { Blend = BlendMode.Alpha, RenderQueue = 3000 },
            Space = ParticleSpace.World,
            Shape = EmitterShape.Sphere,
            ShapeRadius = 0.35f,
            StartSpeed = new FloatRange(0.4f, 1.1f),
            StartLifetime = new FloatRange(0.7f, 1.3f),
            StartSize = new FloatRange(0.25f, 0.5f),
            StartColorA = a,
            StartColorB = b,
            EndColor = new Color(1f, 1f, 1f, 0f),
            EndSizeFactor = 2.4f,
            GravityModifier = -0.05f,
            Drag = 1.6f,
            Looping = false,
            PlayOnEnable = false,
            CastShadows = false,
        };

        var day = Emitter("Dust day", new Color(0.93f, 0.82f, 0.64f, 0.55f), new Color(0.85f, 0.72f, 0.55f, 0.4f));
        var night = Emitter("Dust night", new Color(0.6f, 0.62f, 0.75f, 0.5f), new Color(0.5f, 0.5f, 0.62f, 0.35f));
        var dust = new Dust { dustDay = day, dustNight = night };
        var o = new SceneObject("Dust") { Layer = EffectsLayer, Components = { dust } };
        o.Children.Add(new SceneObject("Day") { Layer = EffectsLayer, Components = { day } });
        o.Children.Add(new SceneObject("Night") { Layer = EffectsLayer, Components = { night } });
        site.Children.Add(o);
        return dust;
    }

    private static T OffScreen<T>(SceneObject site, string name, T component, Vector3 position, float near, float far) where T : Component
    {
        // The component shares its object with a camera that sees BoardLayer alone, so ground,
        // crates and effects stay out of what it renders.
        var o = new SceneObject(name) { Components = { new Camera { NearClip = near, FarClip = far, CullingMask = Layers.MaskOf(BoardLayer) }, component } };
        o.Transform.LocalPosition = position;

        // Straight down, with the board's +z at the top of the picture.
        o.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        site.Children.Add(o);
        return component;
    }

    private static SceneObject Glow(Shader? particle)
    {
        // The queues go from 3000 for dust and sparks over 3050 for the halos to 3100 for this
        // glow and the bursts, so that the brighter effects draw over the dust.
        var material = new Material(particle, "Fragment glow") { Blend = BlendMode.Additive, RenderQueue = 3100, Color = new Color(1f, 0.82f, 0.42f, 0.9f) };
        var glow = new SceneObject("Glow") { Layer = EffectsLayer, Components = { new MeshRenderer { Mesh = Primitives.Quad(1.2f, 1.2f), SharedMaterial = material, CastShadows = false }, new Billboard() } };
        glow.SetActive(false);
        return glow;
    }

    private static SceneObject Blueprint(Shader? lit)
    {
        // The rotation here is in radians, 0.5 being about 29 degrees, whereas LocalEulerAngles
        // elsewhere in this class takes degrees. The mesh sits on the child Roll, apart from the
        // object that carries the shard data.
        var shard = new BuriedShard
        {
            resource = true,
            shardSize = ShardSize.TwoHexes,
            sizeVariant = ShardSizeVariant.VarA,
            position = new Vector3(0f, -0.02f, 0f),
            rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f),
        };
        var roll = new SceneObject("Roll") { Components = { new MeshRenderer { Mesh = DigPropMeshes.Blueprint(), SharedMaterial = new Material(lit, "Blueprint") } } };
        var blueprint = new SceneObject("Blueprint") { Layer = EffectsLayer, Components = { shard } };
        blueprint.Children.Add(roll);
        return blueprint;
    }

    private static HexSpecialEffect Mark(string name, Color color, Shader? lit, Shader? particle)
    {
        var gemMaterial = new Material(lit, name + " gem") { Color = color };
        // The gem glows in a dimmed version of its own colour: gold (1, 0.78, 0.3) gives an
        // emission of about (0.55, 0.43, 0.17).
        gemMaterial.SetColor("_EmissionColor", color * 0.55f);
        var icon = new SceneObject("Icon") { Layer = EffectsLayer, Components = { new MeshRenderer { Mesh = DigPropMeshes.Gem(color), SharedMaterial = gemMaterial, CastShadows = false } } };
        var halo = new SceneObject("Halo")
        {
            Layer = EffectsLayer,
            Components = { new MeshRenderer { Mesh = Primitives.Quad(0.9f, 0.9f), SharedMaterial = new Material(particle, name + " halo") { Blend = BlendMode.Additive, RenderQueue = 3050, Color = color with { A = 0.7f } }, CastShadows = false }, new Billboard() },
        };
        // The halo hangs under the icon and so moves, scales and hides with it; the burst is a
        // sibling, so it can play on after the icon is gone.
        icon.Children.Add(halo);
        var fx = new SceneObject("Burst")
        {
            Layer = EffectsLayer,
            Components = { new MeshRenderer { Mesh = DigPropMeshes.Star(Color.White), SharedMaterial = new Material(particle, name + " burst") { Blend = BlendMode.Additive, RenderQueue = 3100, Color = color }, CastShadows = false } },
        };
        var effect = new HexSpecialEffect { icon = icon, fx = fx };
        var o = new SceneObject(name) { Layer = EffectsLayer, Components = { effect } };
        o.Children.Add(icon);
        o.Children.Add(fx);
        o.SetActive(false);
        return effect;
    }

    /// <summary>
    /// Builds the object and returns its particle system, whose Object leads Build back to the
    /// scene object. The lookup cannot come back empty, as the component is added in the same
    /// expression.
    /// </summary>
    private static ParticleSystem Sparks(Shader? particle) => new SceneObject("Sparks")
    {
        Layer = EffectsLayer,
        Components =
        {
            new ParticleSystem
            {
                // In contrast to the dust, the sparks fall under a gravity of 0.9 and shrug off
                // more of the drag, and they add their light to what lies behind them.
                SharedMaterial = new Material(particle, "Sparks") { Blend = BlendMode.Additive, RenderQueue = 3000 },
                Space = ParticleSpace.World,
                Shape = EmitterShape.Sphere,
                ShapeRadius = 0.2f,
                StartSpeed = new FloatRange(2f, 4.5f),
                StartLifetime = new FloatRange(0.35f, 0.7f),
                StartSize = new FloatRange(0.08f, 0.16f),
                StartColorA = new Color(1f, 0.9f, 0.5f, 1f),
                StartColorB = new Color(1f, 0.7f, 0.3f, 1f),
                EndColor = new Color(1f, 0.5f, 0.2f, 0f),
                GravityModifier = 0.9f,
                Drag = 0.6f,
                Looping = false,
                PlayOnEnable = false,
                CastShadows = false,
            },
        },
    }.GetComponent<ParticleSystem>()!;

    private static DiggingSiteVisuals Scenery(SceneObject site, Shader? lit)
    {
        var stone = new Material(lit, "Boulder");
        var normal = new SceneObject("Bone Bed Scenery");
        // Placed by hand at least 4.8 units to the left or right of the middle, which keeps the
        // boulders clear of the centre where the board lies.
        var rocks = new (Vector3 At, float Size)[] { (new(-5.6f, 0f, 1.5f), 0.9f), (new(5.8f, 0f, -0.8f), 1.1f), (new(-4.8f, 0f, 5.2f), 0.7f), (new(4.9f, 0f, 4.6f), 0.8f), (new(-6.4f, 0f, -4.4f), 0.6f), (new(6.6f, 0f, -5.2f), 0.75f) };
        for (var i = 0; i < rocks.Length; i++)
        {
            var rock = new SceneObject("Boulder " + i) { Components = { new MeshRenderer { Mesh = DigPropMeshes.Boulder(new Color(0.72f, 0.6f, 0.47f), i * 7, rocks[i].Size), SharedMaterial = stone } } };
            rock.Transform.LocalPosition = rocks[i].At;
            // Steps of 53 degrees give 0, 53, 106, 159, 212 and 265, so no two boulders face the
            // same way.
            rock.Transform.LocalEulerAngles = new Vector3(0f, i * 53f, 0f);
            normal.Children.Add(rock);
        }

        var festive = new SceneObject("Dig Event Scenery");
        var flags = new[] { new Color(0.85f, 0.3f, 0.35f), new Color(0.3f, 0.6f, 0.85f), new Color(0.95f, 0.75f, 0.25f) };
        // The order matters: left and right poles alternate, so an even index is a left pole and
        // an odd one its mirror image on the right. A pole added out of turn would get the wrong
        // side's angle below.
        var poles = new[] { new Vector3(-5.2f, 0f, 2f), new Vector3(5.2f, 0f, 2f), new Vector3(-5.6f, 0f, -2.6f), new Vector3(5.6f, 0f, -2.6f), new Vector3(-3.6f, 0f, 5.6f), new Vector3(3.6f, 0f, 5.6f) };
        var wood = new Material(lit, "Pennant");
        for (var i = 0; i < poles.Length; i++)
        {
            // The three flag colours repeat along the six poles, so pole 3 has the colour of pole
            // 0; the remainder also allows more poles than colours.
            var pennant = new SceneObject("Pennant " + i) { Components = { new MeshRenderer { Mesh = DigPropMeshes.Pennant(new Color(0.5f, 0.36f, 0.24f), flags[i % flags.Length]), SharedMaterial = wood } } };
            pennant.Transform.LocalPosition = poles[i];
            // 160 is 180 minus 20, so the right-hand pennants mirror the left-hand ones.
            pennant.Transform.LocalEulerAngles = new Vector3(0f, i % 2 == 0 ? 20f : 160f, 0f);
            festive.Children.Add(pennant);
        }

        site.Children.Add(normal);
        site.Children.Add(festive);
        // Both sceneries stand in the site at once and neither is hidden here; the visuals
        // component receives them as separate lists, one for each kind of dig.
        var visuals = new DiggingSiteVisuals { normalLevelGO = [normal], eventLevelGO = [festive] };
        site.Children.Add(new SceneObject("Scenery") { Components = { visuals } });
        return visuals;
    }
}
