using Strata.Engine.Objects;
using Strata.Game.Presentation.Popups;
using Strata.Game.Ui;

namespace Strata.Game.Scenes.Dev;

/// <summary>The gallery's popup: field notes with a restoration bar, a nested details view, and a purchase over it.</summary>
public sealed class GalleryPopup : MPopup
{
    public const int shardsRestored = 2;
    public const int shardCount = 5;

    public SceneObject? notes;
    public SceneObject? details;
    public MSlider? bar;

    /// <summary>The "Details" button: the nested view, with the back button reading "&lt;".</summary>
    public void ShowDetails()
    {
        notes?.SetActive(false);
        details?.SetActive(true);
        ShowNextPanel();
    }

    protected override void Init()
    {
        notes?.SetActive(true);
        details?.SetActive(false);
        bar?.Init(0, 0f, Count);
        bar?.Set(shardsRestored, shardsRestored / (float)shardCount, Count);
    }

    protected override void OnPrevPanelShown()
    {
        details?.SetActive(false);
        notes?.SetActive(true);
    }

    private static string Count(int restored) => restored + " / " + shardCount;
}
