using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Core.Launch;

namespace Strata.Game.Presentation.Tutorial;

/// <summary>
/// The tutorial of a new player: the touch blocker the arrows use, and the scene's tutorial objects, which a returning
/// player loses as soon as the profile has been read.
/// </summary>
public sealed class Tutorial : Component
{
    public static Tutorial? ME;

    public TutorialTouchBlocker? touchBlocker;

    /// <summary>Scene data: objects placed for a new player.</summary>
    public SceneObject?[] tutorialObjects = [];

    static Tutorial() => StaticState.Register(() => ME = null);

    /// <summary>Removes the tutorial objects that still exist.</summary>
    public void DestroyTutorial()
    {
        foreach (var obj in tutorialObjects)
        {
            if (obj.IsAlive())
            {
                SceneObject.Destroy(obj);
            }
        }
    }

    /// <summary>Blocks every touch but those on one rectangle.</summary>
    public void BlockExcept(UiRect target) => touchBlocker?.Block(target);

    public void ReleaseBlock() => touchBlocker?.Release();

    protected override void OnCreate()
    {
        ME = this;
        touchBlocker?.Init();
        GameLauncher.onProfileLoaded += DestroyTutorial;
    }

    protected override void OnDestroyed()
    {
        GameLauncher.onProfileLoaded -= DestroyTutorial;
        if (ME == this)
        {
            ME = null;
        }
    }
}
