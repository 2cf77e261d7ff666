/*
 * Shows one fossil as a grid card in one of two states, chosen once by Init. DinopediaCollection
 * copies the card, sets dinopedia and then calls Init, which destroys whichever of picture and
 * placeholder is not needed. A tap goes back to the collection through OpenFossil, and SetFilter
 * switches the whole card on or off.
 */
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Core.Localization;
using Strata.Game.Core.Showpieces;
using Strata.Game.Content.Ui;
using Strata.Game.Ui;

namespace Strata.Game.Excavation.Encyclopedia;

/// <summary>One fossil of the catalogue in the encyclopedia's grid: its picture once excavated, else a locked placeholder.</summary>
public sealed class DinopediaCard : Component
{
    public DinopediaCollection? dinopedia;
    public LocalizedText? name;
    public RawImage? thumb;
    public Image? panel;
    public SceneObject? thumbPlaceholder;

    /// <summary>The badge: this fossil's reward waits.</summary>
    public SceneObject? notification;

    public MButton? button;
    public SceneObject? goldStripe;
    public Color specialPanelColor = UiPalette.Gold;

    public Statue? m_prefab;

    public void Init(Statue statue)
    {
        m_prefab = statue;
        name?.UpdateTextWithKey(statue.statueName);
        notification?.SetActive(false);
        // This branch cannot be undone on the same card, since the placeholder is destroyed; a
        // changed state needs a fresh copy.
        if (ShowpieceCollection.WasCompleted(statue.showpieceID))
        {
            SceneObject.Destroy(thumbPlaceholder);
            if (thumb is not null)
            {
                thumb.Object.SetActive(true);
                // Only a render texture gives a picture; any other value, null included, leaves
                // the texture null.
                thumb.Texture = statue.thumb is Engine.Rendering.RenderTexture rt ? TextureRef.External(rt.Name, rt.Width, rt.Height, rt) : null;
            }

            notification?.SetActive(!ShowpieceCollection.WasRewardClaimed(statue.showpieceID));
            if (statue.special && panel is not null)
            {
                panel.Color = specialPanelColor;
            }

            // A completed special fossil is marked by its panel colour, a locked one by the
            // stripe, so the two never show together.
            goldStripe?.SetActive(false);
            return;
        }

        if (thumb is not null)
        {
            SceneObject.Destroy(thumb.Object);
            // Clearing the field keeps later code from touching the destroyed object.
            thumb = null;
        }

        if (button is not null)
        {
            button.interactable = false;
        }

        goldStripe?.SetActive(statue.special);
    }

    protected override void OnCreate() => button?.onClick.AddListener(OnTap);

    public void OnTap()
    {
        if (m_prefab is not null)
        {
            dinopedia?.OpenFossil(m_prefab);
        }
    }

    /// <summary>Shows the card exactly when the filter keeps its fossil.</summary>
    public void SetFilter(Func<Statue, bool> predicate) => Object.SetActive(m_prefab is not null && predicate(m_prefab));
}
