using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Rendering;
using Strata.Game.Content.Cells;

namespace Strata.Game.Content.Characters;

/// <summary>
/// The body parts of a low-poly figure, each built around the joint it turns about: the hips at the origin of the
/// legs, the waist at the foot of the torso, the shoulders at the top of the arms, the neck at the foot of the head.
/// </summary>
public static class FigureMeshes
{
    /// <summary>The joints' heights and offsets of a figure of a look, in metres.</summary>
    public static FigureProportions Proportions(FigureLook look)
    {
        ArgumentNullException.ThrowIfNull(look);
        var h = look.height;
        return new FigureProportions(
            hip: h * 0.5f,
            legLength: h * 0.48f,
            torsoLength: h * 0.3f,
            shoulderWidth: h * 0.13f * look.build,
            armLength: h * 0.36f,
            headRadius: h * 0.07f,
            hipWidth: h * 0.06f * look.build);
    }

    /// <summary>A leg hanging from the hip: trouser, then boot.</summary>
    public static Mesh Leg(FigureLook look)
    {
        var p = Proportions(look);
        var b = new MeshBuilder();
        var w = p.hipWidth * 1.1f;
        PropMeshes.Box(b, new Vector3(0f, -p.legLength * 0.42f, 0f), new Vector3(w, p.legLength * 0.84f, w * 1.1f), look.trousers);
        PropMeshes.Box(b, new Vector3(0f, -p.legLength * 0.92f, w * 0.25f), new Vector3(w * 1.15f, p.legLength * 0.16f, w * 1.7f), look.boots);
        return b.ToMesh("Leg");
    }

    /// <summary>The torso standing on the waist: shirt, belt and a collar of skin.</summary>
    public static Mesh Torso(FigureLook look)
    {
        var p = Proportions(look);
        var b = new MeshBuilder();
        var width = p.shoulderWidth * 2f;
        var depth = p.hipWidth * 2.2f;
        PropMeshes.Box(b, new Vector3(0f, p.torsoLength * 0.08f, 0f), new Vector3(width * 0.82f, p.torsoLength * 0.16f, depth), Darker(look.trousers, 0.7f));
        PropMeshes.Box(b, new Vector3(0f, p.torsoLength * 0.58f, 0f), new Vector3(width, p.torsoLength * 0.84f, depth * 1.05f), look.shirt);
        PropMeshes.Box(b, new Vector3(0f, p.torsoLength * 0.72f, depth * 0.53f), new Vector3(width * 0.5f, p.torsoLength * 0.1f, 0.01f), Darker(look.shirt, 0.8f));
        PropMeshes.Box(b, new Vector3(0f, p.torsoLength * 1.02f, 0f), new Vector3(p.headRadius * 0.8f, p.torsoLength * 0.08f, p.headRadius * 0.8f), look.skin);
        return b.ToMesh("Torso");
    }

    /// <summary>An arm hanging from the shoulder: sleeve, forearm and hand.</summary>
    public static Mesh Arm(FigureLook look)
    {
        var p = Proportions(look);
        var b = new MeshBuilder();
        var w = p.hipWidth * 0.8f;
        PropMeshes.Box(b, new Vector3(0f, -p.armLength * 0.22f, 0f), new Vector3(w * 1.15f, p.armLength * 0.46f, w * 1.15f), look.shirt);
        PropMeshes.Box(b, new Vector3(0f, -p.armLength * 0.66f, 0f), new Vector3(w * 0.9f, p.armLength * 0.44f, w * 0.9f), look.skin);
        PropMeshes.Box(b, new Vector3(0f, -p.armLength * 0.95f, 0f), new Vector3(w * 1.05f, p.armLength * 0.14f, w * 1.2f), look.skin);
        return b.ToMesh("Arm");
    }

    /// <summary>The head on the neck: face, eyes, nose, hair, and a hat or a ponytail.</summary>
    public static Mesh Head(FigureLook look)
    {
        var p = Proportions(look);
        var r = p.headRadius;
        var b = new MeshBuilder();
        PropMeshes.Box(b, new Vector3(0f, r, 0f), new Vector3(r * 1.7f, r * 2f, r * 1.8f), look.skin);
        PropMeshes.Box(b, new Vector3(0f, r * 1.85f, -r * 0.1f), new Vector3(r * 1.85f, r * 0.45f, r * 1.95f), look.hair);
        PropMeshes.Box(b, new Vector3(0f, r * 1.2f, -r * 0.85f), new Vector3(r * 1.85f, r * 1.4f, r * 0.3f), look.hair);
        var eye = new Color(0.12f, 0.09f, 0.08f);
        PropMeshes.Box(b, new Vector3(-r * 0.36f, r * 1.15f, r * 0.9f), new Vector3(r * 0.22f, r * 0.26f, 0.02f), eye);
        PropMeshes.Box(b, new Vector3(r * 0.36f, r * 1.15f, r * 0.9f), new Vector3(r * 0.22f, r * 0.26f, 0.02f), eye);
        PropMeshes.Box(b, new Vector3(0f, r * 0.85f, r * 0.95f), new Vector3(r * 0.25f, r * 0.35f, r * 0.22f), Darker(look.skin, 0.92f));
        PropMeshes.Box(b, new Vector3(0f, r * 0.5f, r * 0.9f), new Vector3(r * 0.55f, r * 0.1f, 0.02f), new Color(0.55f, 0.28f, 0.24f));
        if (look.hat)
        {
            PropMeshes.Box(b, new Vector3(0f, r * 2.05f, 0f), new Vector3(r * 3.1f, r * 0.12f, r * 3.1f), look.hatColor);
            PropMeshes.Box(b, new Vector3(0f, r * 2.4f, 0f), new Vector3(r * 1.8f, r * 0.6f, r * 1.8f), look.hatColor);
            PropMeshes.Box(b, new Vector3(0f, r * 2.2f, 0f), new Vector3(r * 1.85f, r * 0.15f, r * 1.85f), Darker(look.hatColor, 0.55f));
        }

        if (look.ponytail)
        {
            PropMeshes.Box(b, new Vector3(0f, r * 1.35f, -r * 1.15f), new Vector3(r * 0.6f, r * 0.6f, r * 0.5f), look.hair);
            PropMeshes.Box(b, new Vector3(0f, r * 0.7f, -r * 1.3f), new Vector3(r * 0.45f, r * 1.1f, r * 0.4f), look.hair);
        }

        return b.ToMesh("Head");
    }

    private static Color Darker(Color c, float k) => new(c.R * k, c.G * k, c.B * k, 1f);
}
