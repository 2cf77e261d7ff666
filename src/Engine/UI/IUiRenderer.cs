using Strata.Engine.Math;

namespace Strata.Engine.UI;

/// <summary>Where the interface draws: quads, text runs and clips, in screen pixels with the origin bottom-left.</summary>
/// <remarks>Calls come in draw order between <see cref="Begin"/> and <see cref="End"/>, once a frame.</remarks>
public interface IUiRenderer
{
    /// <summary>Starts the interface pass of a frame on a screen of a size.</summary>
    void Begin(int width, int height);

    /// <summary>Restricts the following calls to a screen rectangle, or lifts the restriction (null).</summary>
    void SetClip(Rect? screenRect);

    /// <summary>Draws a quad.</summary>
    void DrawQuad(in UiQuad quad);

    /// <summary>Draws a run of text.</summary>
    void DrawText(in UiTextRun run);

    /// <summary>Ends the interface pass.</summary>
    void End();
}
