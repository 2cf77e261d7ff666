using System.Globalization;
using System.Numerics;
using Strata.Engine.Rendering;
using Strata.Game.Museum.Construction;
using Strata.Game.Museum.Pedestals;
using Strata.Game.Museum.Touch;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Museum;

/// <summary>
/// The museum's vocabulary on the game test host: taps and drags aimed at points of the museum floor through the
/// main camera, the site of a uid, the pedestal at a point, and checks that fail with the transcript.
/// </summary>
internal static class MuseumSteps
{
    public static Camera Camera(this GameTestHost game) => Cameras.MainOf(game.Host) ?? throw game.Fail("no main camera");

    public static MuseumTouchController Router(this GameTestHost game) => MuseumTouchController.ME ?? throw game.Fail("no museum touch router");

    public static Vector2 ScreenOf(this GameTestHost game, Vector3 world) => game.Camera().WorldToScreen(world);

    /// <summary>Taps the point of the screen where a point of the floor shows.</summary>
    public static void TapFloor(this GameTestHost game, Vector3 world)
    {
        game.Note(Invariant($"tap the floor at {world}"));
        game.Tap(game.ScreenOf(world));
    }

    /// <summary>Holds finger 0 on a point of the floor and moves it to another over some frames, lifting it when told.</summary>
    public static void DragFloor(this GameTestHost game, Vector3 from, Vector3 to, bool lift = true, int frames = 12)
    {
        game.Note(Invariant($"drag the floor from {from} to {to}"));
        game.Press(game.ScreenOf(from));
        game.Wait();
        for (var i = 1; i <= frames; i++)
        {
            game.Press(game.ScreenOf(Vector3.Lerp(from, to, i / (float)frames)));
            game.Wait();
        }

        if (lift)
        {
            game.Release();
            game.Wait();
        }
    }

    /// <summary>The construction site of a uid while it exists, or none.</summary>
    public static ConstructionTile? Site(this GameTestHost game, int uid) =>
        game.Scene.FindAll<ConstructionTile>(includeInactive: true).FirstOrDefault(s => s.uid == uid);

    /// <summary>The pedestal standing on a point of the floor, or none.</summary>
    public static StatuePedestal? PedestalAt(Vector3 at) =>
        StatuePedestal.All.FirstOrDefault(p => Vector3.Distance(p.Transform.Position, at) < 0.3f);

    /// <summary>Fails with the transcript unless a condition holds.</summary>
    public static void Check(this GameTestHost game, bool condition, string what)
    {
        game.Note((condition ? "ok: " : "not so: ") + what);
        if (!condition)
        {
            throw game.Fail(what);
        }
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
