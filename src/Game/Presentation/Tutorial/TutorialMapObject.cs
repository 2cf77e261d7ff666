using Strata.Engine.Objects;

namespace Strata.Game.Presentation.Tutorial;

/// <summary>An arrow over a museum object, placed in the scene: it goes after the object has been selected a number of times. It blocks nothing.</summary>
public sealed class TutorialMapObject : Component
{
    public ISelectableMapObject? mapObject;
    public int destroyAfterTapCounts = 1;
    public SceneObject? showOnDestroy;

    private int m_counter;

    public void DestroyTutorialObject()
    {
        m_counter += 1;
        if (m_counter < destroyAfterTapCounts)
        {
            return;
        }

        mapObject?.onSelected.RemoveListener(DestroyTutorialObject);
        showOnDestroy?.SetActive(true);
        SceneObject.Destroy(Object);
    }

    protected override void OnFirstFrame() => mapObject?.onSelected.AddListener(DestroyTutorialObject);
}
