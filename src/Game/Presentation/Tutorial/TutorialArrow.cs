using Strata.Engine.Objects;
using Strata.Engine.UI;

namespace Strata.Game.Presentation.Tutorial;

/// <summary>
/// An arrow put on a button: from the first frame in which it is shown, everything but the button is blocked; the
/// button's click (after the button's own listeners) lifts the block, shows the next arrow of the chain and removes
/// this one.
/// </summary>
public abstract class TutorialArrow : Component
{
    /// <summary>Activated when the arrow goes: normally the next arrow of a chain.</summary>
    public SceneObject? showOnDestroy;

    /// <summary>The click of the button pointed at.</summary>
    protected abstract UiEvent? clickEvent { get; }

    /// <summary>The rectangle left open.</summary>
    protected abstract UiRect? target { get; }

    /// <summary>The button's click: lifts the block, shows the next arrow and removes this one.</summary>
    public void DestroyTutorialObject()
    {
        Tutorial.ME?.ReleaseBlock();
        clickEvent?.RemoveListener(DestroyTutorialObject);
        showOnDestroy?.SetActive(true);
        SceneObject.Destroy(Object);
    }

    protected override void OnFirstFrame()
    {
        clickEvent?.AddListener(DestroyTutorialObject);
        if (target is { } rect)
        {
            Tutorial.ME?.BlockExcept(rect);
        }
    }
}
