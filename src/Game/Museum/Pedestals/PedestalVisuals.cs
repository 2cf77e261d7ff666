using System.Numerics;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Game.Core.Showpieces;

namespace Strata.Game.Museum.Pedestals;

/// <summary>
/// The look of a pedestal: which of its six models it shows (plain, sea or event, each finished or under
/// restoration), where its showpiece stands and when the empty icon shows.
/// </summary>
/// <remarks>
/// The empty icon shows only where it leads somewhere: when no pedestal anywhere holds an unfinished showpiece, and
/// this one holds none or is reserved for an event; never while it is selected or before its construction is done.
/// </remarks>
public sealed class PedestalVisuals : Component
{
    /// <summary>Scene data: the model now shown, a copy of <see cref="currentTemplate"/>.</summary>
    public SceneObject? currentGO;

    /// <summary>Scene data: where the showpiece stands; none puts it at the anchor height over the centre.</summary>
    public Transform? sculptureAnchor;

    public StatuePedestalIcon? emptyIcon;
    public Material? emptyIconMat;
    public Material? emptySpecialIconMat;

    public float anchorY = 0.15f;
    public SceneObject? pedestal;
    public SceneObject? pedestalConstruction;

    public float marineAnchorY = 0.15f;
    public SceneObject? pedestalMarine;
    public SceneObject? pedestalMarineConstruction;

    public float specialAnchorY = 0.4f;
    public SceneObject? pedestalSpecial;
    public SceneObject? pedestalSpecialConstruction;

    /// <summary>Scene data: the template <see cref="currentGO"/> was made from.</summary>
    public SceneObject? currentTemplate;

    /// <summary>Set when the pedestal's construction is complete; the empty icon waits for it.</summary>
    public bool initialized;

    private StatuePedestal? m_pedestal;
    private bool m_selected;

    private StatuePedestal Owner => m_pedestal ??= GetComponent<StatuePedestal>()!;

    /// <summary>The icon's renderer.</summary>
    public Renderer? iconRenderer => emptyIcon?.GetComponent<Renderer>();

    /// <summary>True when the empty icon is due on this pedestal.</summary>
    public bool emptyIconDue =>
        initialized && !m_selected && StatuePedestal.GetUnfinished() is null && (Owner.sculpture is null || Owner.isBinded);

    /// <summary>Chooses the model and the icon's material from the pedestal's state, and shows the icon as due (animated).</summary>
    public void UpdateVisuals()
    {
        var (template, iconMaterial) = Choose();
        if (iconRenderer is { } icon && iconMaterial is not null)
        {
            icon.SharedMaterial = iconMaterial;
        }

        SetModel(template);
        UpdateIcon(animated: true);
    }

    /// <summary>The model template and icon material the pedestal's state calls for.</summary>
    public (SceneObject? Template, Material? IconMaterial) Choose()
    {
        var owner = Owner;
        var statue = owner.sculpture;
        var completed = owner.completed;
        if (owner.notBinded && statue is null)
        {
            return (pedestal, emptyIconMat);
        }

        if (owner.notBinded && !statue!.special)
        {
            return statue.data.marine
                ? (completed ? pedestalMarine : pedestalMarineConstruction, emptyIconMat)
                : (completed ? pedestal : pedestalConstruction, emptyIconMat);
        }

        return (completed ? pedestalSpecial : pedestalSpecialConstruction, emptySpecialIconMat);
    }

    /// <summary>Stands a showpiece on the pedestal, turned by its angle, and refreshes the look.</summary>
    public void Equip(Statue statue)
    {
        statue.Transform.SetParent(Transform, keepWorldPose: false);
        if (sculptureAnchor.IsAlive())
        {
            statue.Transform.Position = sculptureAnchor.Position;
        }
        else
        {
            var height = statue.special ? specialAnchorY : statue.data.marine ? marineAnchorY : anchorY;
            statue.Transform.LocalPosition = new Vector3(0f, height, 0f);
        }

        statue.Transform.LocalRotation = Transform.FromEuler(new Vector3(0f, statue.mainAngle, 0f));
        emptyIcon?.Hide();
        UpdateVisuals();
    }

    /// <summary>The pedestal's construction is complete: the icon may show from now on.</summary>
    public void ConstructionCompleted()
    {
        initialized = true;
        UpdateVisuals();
    }

    /// <summary>The pedestal was selected or deselected: the icon hides while it is.</summary>
    public void SetSelected(bool selected)
    {
        m_selected = selected;
        UpdateIcon(animated: true);
    }

    /// <summary>Shows or hides the empty icon as due; showing restarts its punch when animated.</summary>
    public void UpdateIcon(bool animated)
    {
        if (emptyIcon is null)
        {
            return;
        }

        if (emptyIconDue)
        {
            emptyIcon.Show(animated);
        }
        else
        {
            emptyIcon.Hide();
        }
    }

    protected override void OnEnabled() => UpdateVisuals();

    private void SetModel(SceneObject? template)
    {
        if (template is null || ReferenceEquals(template, currentTemplate))
        {
            return;
        }

        if (currentGO.IsAlive())
        {
            SceneObject.DestroyNow(currentGO);
        }

        currentTemplate = template;
        currentGO = SceneObject.Instantiate(template, Transform);
        currentGO.SetActive(true);
    }
}
