namespace Strata.Engine.UI;

/// <summary>Something that sets rect sizes and positions: layout groups (their children) and size fitters (their own rect).</summary>
public interface ILayoutController
{
    /// <summary>Sets the horizontal placement.</summary>
    void SetLayoutHorizontal();

    /// <summary>Sets the vertical placement.</summary>
    void SetLayoutVertical();
}
