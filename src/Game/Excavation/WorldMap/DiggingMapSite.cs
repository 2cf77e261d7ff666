using System.Numerics;
using Strata.Engine.Objects;
using Strata.Engine.Tweening;
using Strata.Engine.UI;
using Strata.Game.Core.Showpieces;
using Strata.Game.Ui;

namespace Strata.Game.Excavation.WorldMap;

/// <summary>
/// One dig site of the world map: the fossil of a showpiece, linked to the site whose completion opens it. Its look
/// says whether it is locked, open and new, open but of another size than the pedestal being filled, or done; a tap
/// marks it and, when it may be chosen, offers the start button.
/// </summary>
/// <remarks>
/// A tap reaches the site whether or not it may be chosen, so that a locked site still takes the marker.
/// </remarks>
public sealed class DiggingMapSite : Component, IPointerClickHandler
{
    public const float completedSeconds = 1f;
    public const float unlockWaitSeconds = 1f;
    public const float unlockPulseSeconds = 0.6f;
    public const float unlockPulseScale = 1.3f;
    public const float completedFromScale = 0.1f;

    /// <summary>Scene data: the showpiece id of the fossil.</summary>
    public string id = "";

    /// <summary>Scene data: the site whose fossil opens this one, and the trail's link; none for a root.</summary>
    public DiggingMapSite? parentSite;

    /// <summary>Scene data: a second fossil whose completion opens this site too, or empty.</summary>
    public string parentShowpieceID = "";

    public UiRect? selection;
    public Sprite? lockedSprite;
    public Sprite? notAvailableSprite;
    public MButton? button;

    /// <summary>Scene data kept with the site; nothing reads it.</summary>
    public float waitBeforeEnable;

    public Text? label;

    /// <summary>Scene data: the plate behind the name, shown and hidden with it, or none.</summary>
    public SceneObject? labelPlate;
    public SceneObject? newLabel;
    public SceneObject? completedLabel;

    /// <summary>Scene data: the map the site belongs to.</summary>
    public DiggingSitesMap? map;

    private bool m_initialized;
    private MButton? m_button;
    private Image? m_image;
    private Sprite? m_sprite;
    private bool m_interactable;
    private Tween? m_appearAnimation;
    private Vector3 m_completedScale = Vector3.One;

    public bool wasStarted => ShowpieceCollection.WasStarted(id);

    public bool wasCompleted => ShowpieceCollection.WasCompleted(id);

    public PedestalSize size => ObjectPool.GetSize(id);

    /// <summary>A root once the museum owns a pedestal of its size; any site once its parent's, its own or its second fossil is complete.</summary>
    public bool unlocked =>
        (parentSite is null && (map?.pedestals?.Count(size) ?? 0) > 0)
        || (parentSite is not null && parentSite.wasCompleted)
        || wasCompleted
        || (!string.IsNullOrEmpty(parentShowpieceID) && ShowpieceCollection.WasCompleted(parentShowpieceID));

    public bool newSite => unlocked && !wasStarted;

    /// <summary>How many locked sites stand in a row above this one, from its parent up to the first open one.</summary>
    public int lockedByCountSites
    {
        get
        {
            var count = 0;
            for (var node = parentSite; node is not null && !node.unlocked; node = node.parentSite)
            {
                count++;

                // A loop in the links must not hang the map.
                if (count > 999)
                {
                    break;
                }
            }

            return count;
        }
    }

    /// <summary>May be chosen in this showing.</summary>
    public bool interactable => m_interactable;

    /// <summary>The look of an open site, as the site first showed.</summary>
    public Sprite? unlockedSprite => m_sprite;

    /// <summary>The sprite the site shows now.</summary>
    public Sprite? currentSprite => m_image?.Sprite;

    /// <summary>The unlock animation of the last showing, while it runs.</summary>
    public Tween? appearAnimation => m_appearAnimation;

    public void Init(bool interactable, bool completedAnimation, bool unlockAnimation)
    {
        FirstTimeInit();
        m_appearAnimation?.Kill();
        m_appearAnimation = null;
        Transform.LocalScale = Vector3.One;
        m_interactable = interactable && unlocked;
        SetButtonInteractable(m_interactable);
        if (completedAnimation)
        {
            AnimateCompleted();
        }
        else if (unlockAnimation)
        {
            AnimateUnlocking();
        }
        else
        {
            UpdateVisuals();
        }
    }

    public void UpdateVisuals()
    {
        FirstTimeInit();
        newLabel?.SetActive(false);
        completedLabel?.SetActive(false);
        if (!unlocked)
        {
            ShowName(false);
            SetSprite(lockedSprite);
            return;
        }

        SetSprite(m_sprite);
        if (newSite)
        {
            ShowName(false);
            newLabel?.SetActive(true);
            return;
        }

        ShowName(true);
        if (wasCompleted)
        {
            completedLabel?.SetActive(true);
        }
    }

    public void AnimateCompleted()
    {
        FirstTimeInit();
        newLabel?.SetActive(false);
        ShowName(true);
        SetSprite(m_sprite);
        if (completedLabel is not { } tag)
        {
            return;
        }

        tag.SetActive(true);
        Host.Tweens.KillAll(tag.Transform);
        tag.Transform.LocalScale = m_completedScale * completedFromScale;
        tag.Transform.TweenScale(m_completedScale, completedSeconds).SetEase(Ease.OutBack);
    }

    public void AnimateUnlocking()
    {
        FirstTimeInit();
        newLabel?.SetActive(false);
        ShowName(false);
        SetSprite(lockedSprite);
        var rect = Transform;
        m_appearAnimation = this.Tweens().Add(Tween.Sequence()
            .AppendInterval(unlockWaitSeconds)
            .Append(Tween.To(() => rect.LocalScale, s => rect.LocalScale = s, new Vector3(unlockPulseScale), unlockPulseSeconds).SetEase(Ease.InQuart).SetTarget(rect))
            .AppendCallback(() =>
            {
                SetSprite(m_sprite);
                newLabel?.SetActive(true);
            })
            .Append(Tween.To(() => rect.LocalScale, s => rect.LocalScale = s, Vector3.One, unlockPulseSeconds).SetEase(Ease.OutQuart).SetTarget(rect))
            .SetTarget(this));
    }

    /// <summary>An open site of another size than the pedestal's: shown as not available and not chosen.</summary>
    public void Lock()
    {
        if (!unlocked)
        {
            return;
        }

        SetSprite(notAvailableSprite);
        newLabel?.SetActive(false);
        m_interactable = false;
        SetButtonInteractable(false);
    }

    /// <summary>Opens the site for this showing only.</summary>
    public void ForceUnlock()
    {
        FirstTimeInit();
        SetSprite(m_sprite);
        newLabel?.SetActive(true);
        m_interactable = true;
        SetButtonInteractable(true);
        ShowName(true);
    }

    /// <summary>
    /// A fossil already in the collection takes neither the marker nor the start button; any other site takes the
    /// marker, and only one that may be chosen becomes the selection. A site that may not be chosen also clears the
    /// selection before it, so that the start button never stands for another site than the marked one.
    /// </summary>
    public void OnTap()
    {
        if (ShowpieceCollection.HasShowpiece(id))
        {
            selection?.Object.SetActive(false);
            map?.ClearSelection();
            return;
        }

        if (m_interactable)
        {
            map?.DiggingSiteSelected(id);
        }
        else
        {
            map?.ClearSelection();
        }

        if (selection is null)
        {
            return;
        }

        selection.Object.SetActive(true);

        // The layout places an element by its anchors: beside the site, the marker takes the site's place the same way.
        if (Transform is UiRect rect && ReferenceEquals(selection.Parent, rect.Parent))
        {
            selection.SetAnchors(rect.AnchorMin, rect.AnchorMax);
            // A pressed site bobs: its resting place is where it stands.
            selection.AnchoredPosition = m_button?.initPosition ?? rect.AnchoredPosition;
        }
        else
        {
            selection.Position = Transform.Position;
        }
    }

    public void OnPointerClick(PointerEventData eventData) => OnTap();

    public bool UnlockedBy(string completedID) => parentSite is not null && parentSite.id == completedID;

    /// <summary>Shows the site's button at once; kept for the scene, nothing calls it.</summary>
    public void Show(bool doAnimation) => button?.ShowImmediate();

    private void FirstTimeInit()
    {
        if (m_initialized)
        {
            return;
        }

        m_initialized = true;
        m_button = GetComponent<MButton>();
        m_image = GetComponent<Image>();
        m_sprite = m_image?.Sprite;
        if (completedLabel is not null)
        {
            m_completedScale = completedLabel.Transform.LocalScale;
        }

        completedLabel?.SetActive(false);
        newLabel?.SetActive(false);
        SetSprite(lockedSprite);
    }

    private void SetSprite(Sprite? sprite)
    {
        if (m_image is not null && sprite is not null)
        {
            m_image.Sprite = sprite;
        }
    }

    private void SetButtonInteractable(bool value)
    {
        if (m_button is not null)
        {
            m_button.interactable = value;
        }
    }

    private void ShowName(bool shown)
    {
        if (label is null)
        {
            return;
        }

        label.Object.SetActive(shown);
        labelPlate?.SetActive(shown);
        if (shown)
        {
            label.Value = ShowpieceCollection.GetName(id, false);
        }
    }
}
