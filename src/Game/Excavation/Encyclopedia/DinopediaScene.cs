/*
 * Fills and shows the detail page for one fossil at a time. Init stores the fossil and the grid to
 * return to, writes the texts and the age bar, then calls SpawnModel, ShowGround and the camera's
 * ResetView. ClaimReward works on the fossil Init stored, and Close destroys the model and shows
 * either the grid or the museum. The 3-D world is a separate object, switched on by Init and off
 * by OnLeave. Init may run again for another fossil, as SpawnModel first removes the previous
 * model.
 */
using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Engine.UI;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Localization;
using Strata.Game.Core.Profile;
using Strata.Game.Core.Showpieces;
using Strata.Game.Presentation.Hub;
using Strata.Game.Ui;

namespace Strata.Game.Excavation.Encyclopedia;

/// <summary>
/// The detail page of an excavated fossil: its classification, diets, age range with its bar across the Mesozoic,
/// size and description, its reward, and its model on the ground that suits it, orbited by the page's camera.
/// </summary>
public sealed class DinopediaScene : MainScreen
{
    /// <summary>The Mesozoic the age bar spans, millions of years ago.</summary>
    public const float barStartMya = 252f;

    /// <summary>
    /// The bar's right end is therefore 252 - 186 = 66 million years ago.
    /// </summary>
    public const float barSpanMya = 186f;

    /// <summary>A flying showpiece that stands on the main ground all the same.</summary>
    public const string groundedFlyerID = "d4-01";

    /// <summary>Scene data: the 3-D part of the page (camera, lights, grounds), shown with it.</summary>
    public SceneObject? world;

    public SceneObject? surface;
    public SceneObject? underwater;
    public SceneObject? surfaceUI;
    public SceneObject? underwaterUI;
    public SceneObject? surfaceFX;
    public SceneObject? underwaterFX;
    public SceneObject? groundMain;
    public SceneObject? groundPterosauria;

    /// <summary>Scene data: where the model is placed.</summary>
    public Transform? modelParent;

    public LocalizedText? orderLabel;
    public LocalizedText? suborderLabel;
    public LocalizedText? nameLabel;
    public LocalizedText? diet;
    public LocalizedText? periodFrom;
    public LocalizedText? ageFrom;
    public LocalizedText? periodTo;
    public LocalizedText? ageTo;
    public LocalizedText? size;
    public LocalizedText? description;
    public Text? yearsRange;
    public VerticalLayoutGroup? agesLayout;
    public ScrollView? descriptionScrollRect;
    public TimePeriodTextColorSet triassicTextColors = new();
    public TimePeriodTextColorSet jurassicTextColors = new();
    public TimePeriodTextColorSet cretaceousTextColors = new();
    public MButton? rewardButton;
    public Transform? coinAnchor;
    public RawImage? thumb;
    public UiRect? periodRect;
    public DinopediaCameraController? cameraController;

    /// <summary>Scene data: the page's camera, whose background is the sky above the land or the deep water.</summary>
    public Camera? view;

    public Color surfaceBackground;
    public Color underwaterBackground;

    /// <summary>
    /// Claim state of the current fossil, read in Init and set by ClaimReward; it stops a second
    /// claim.
    /// </summary>
    public bool m_claimed;
    /// <summary>
    /// The model copy this page owns; it is destroyed by Close or by the next SpawnModel.
    /// </summary>
    public SceneObject? m_showpiece;
    public Statue? m_statue;

    /// <summary>
    /// The grid to show again on closing, or null to go to the museum.
    /// </summary>
    private DinopediaCollection? m_returnTo;

    public override ScreenID screenID => ScreenID.Dinopedia;

    public Statue? statue => m_statue;

    /// <summary>The ground a fossil stands on: the sea for marine animals, the perch for flyers but one, else the land.</summary>
    public static DinopediaGround GroundFor(string showpieceID, DinoData data)
    {
        // Marine is tested first, so an animal flagged both marine and flying is placed under
        // water.
        if (data.marine)
        {
            return DinopediaGround.Underwater;
        }

        return data.flying && showpieceID != groundedFlyerID ? DinopediaGround.PterosaurPerch : DinopediaGround.Land;
    }

    /// <summary>The horizontal anchors of the age bar for a range, as fractions of the Mesozoic.</summary>
    public static (float From, float To) BarAnchors(int myaFrom, int myaTo) =>
        ((barStartMya - myaFrom) / barSpanMya, (barStartMya - myaTo) / barSpanMya);

    /// <summary>Opens the page for a catalogue fossil; closing it goes back to the grid it came from, or to the museum.</summary>
    public void Init(Statue template, DinopediaCollection? from)
    {
        m_returnTo = from;
        m_statue = template;
        Object.SetActive(true);
        world?.SetActive(true);
        m_claimed = ShowpieceCollection.WasRewardClaimed(template.showpieceID);
        var data = template.data;
        nameLabel?.UpdateTextWithKey(template.statueName);
        if (thumb is not null)
        {
            // Only a render texture is shown; anything else clears the picture left by the
            // previous fossil.
            thumb.Texture = template.thumb is Engine.Rendering.RenderTexture rt ? TextureRef.External(rt.Name, rt.Width, rt.Height, rt) : null;
        }

        orderLabel?.UpdateTextWithKey(data.order.ToLocalizationKey());
        suborderLabel?.UpdateTextWithKey(data.suborder.ToLocalizationKey());
        diet?.UpdateTextWithKeys(data.dietKeys, "\n");
        if (yearsRange is not null)
        {
            yearsRange.Value = data.myaFrom + "-" + data.myaTo;
        }

        ShowAges(data.timeFrom, data.timeTo);
        // A range of 201 to 145 gives (252 - 201) / 186 = 0.27 and (252 - 145) / 186 = 0.58, so
        // the bar covers the stretch from 27% to 58% of its parent's width.
        var (barFrom, barTo) = BarAnchors(data.myaFrom, data.myaTo);
        if (periodRect is not null)
        {
            periodRect.AnchorMin = new Vector2(barFrom, periodRect.AnchorMin.Y);
            periodRect.AnchorMax = new Vector2(barTo, periodRect.AnchorMax.Y);
            // Zero horizontal offsets make the bar's edges fall exactly on the anchors; the
            // vertical values are kept as the scene has them.
            periodRect.OffsetMin = new Vector2(0f, periodRect.OffsetMin.Y);
            periodRect.OffsetMax = new Vector2(0f, periodRect.OffsetMax.Y);
        }

        // The size and description keys are the fossil's name key with a suffix, so each catalogue
        // name needs both entries in the translations.
        size?.UpdateTextWithKey(template.statueName + "_SIZE");
        if (description is not null)
        {
            // Doubles each line break so that paragraphs are set apart by an empty line; it is set
            // before the text that needs it.
            description.SetFormater(text => text.Replace("\n", "\n\n", StringComparison.Ordinal));
            description.UpdateTextWithKey(template.statueName + "_DESCRIPTION");
        }

        if (descriptionScrollRect is not null)
        {
            descriptionScrollRect.StopMovement();
            // Starts the new description at its top rather than where the previous one was left.
            descriptionScrollRect.VerticalNormalizedPosition = 1f;
        }

        if (rewardButton is not null)
        {
            rewardButton.Object.SetActive(!m_claimed);
            // Set both ways, because ClaimReward leaves the button disabled and hidden for the
            // next fossil.
            rewardButton.interactable = !m_claimed;
        }

        SpawnModel(template);
        ShowGround(GroundFor(template.showpieceID, data));
        // Drops the angle, zoom and glide left from the fossil viewed before.
        cameraController?.ResetView();
    }

    public void ClaimReward()
    {
        if (m_claimed || m_statue is null)
        {
            return;
        }

        // Marked before anything is granted, so a repeated call returns at the check above.
        m_claimed = true;
        // Held in a local so that the wallet's callback hides this same button.
        var button = rewardButton;
        if (button is not null)
        {
            button.interactable = false;
        }

        ShowpieceCollection.RewardClaimed(m_statue.showpieceID);
        ProfileManager.SaveProfile();
        // The reward starts from the anchor, or from the page's own position if the scene has
        // none.
        var from = coinAnchor?.Position ?? Transform.Position;
        Wallet.ShowCoins();
        Wallet.Add(new Item(ItemType.bigBoxKey, 1), from, () => button?.Object.SetActive(false));
        button?.Object.SetActive(false);
    }

    public void Close()
    {
        SceneObject.Destroy(m_showpiece);
        m_showpiece = null;
        var back = m_returnTo;
        // Cleared before the page hides, so no stale grid is kept; the local still holds it for
        // the step below.
        m_returnTo = null;
        Object.SetActive(false);
        if (back is not null)
        {
            // Enabling the grid runs its OnEnabled, which rebuilds the cards and restores the
            // filter and scroll position.
            back.Object.SetActive(true);
        }
        else
        {
            UI.ME?.ShowMain();
        }
    }

    protected override void OnLeave() => world?.SetActive(false);

    private void ShowAges(GeologicTime from, GeologicTime to)
    {
        // With both ends in one period, the second period label would repeat the first, so it is
        // hidden and the remaining lines are spaced wider, 14 instead of 6. Both age labels are
        // filled in either case.
        var samePeriod = from.period == to.period;
        periodTo?.Object.SetActive(!samePeriod);
        if (agesLayout is not null)
        {
            agesLayout.Spacing = samePeriod ? 14f : 6f;
        }

        ColorsOf(from.period).ApplyColors(periodFrom?.Object.GetComponent<Text>(), ageFrom?.Object.GetComponent<Text>());
        ColorsOf(to.period).ApplyColors(periodTo?.Object.GetComponent<Text>(), ageTo?.Object.GetComponent<Text>());
        periodFrom?.UpdateTextWithKey(from.period.ToLocalizationKey());
        ageFrom?.UpdateTextWithKey(from.age.ToLocalizationKey());
        periodTo?.UpdateTextWithKey(to.period.ToLocalizationKey());
        ageTo?.UpdateTextWithKey(to.age.ToLocalizationKey());
    }

    /// <summary>
    /// Any period other than Triassic and Jurassic takes the Cretaceous colours.
    /// </summary>
    private TimePeriodTextColorSet ColorsOf(Period period) => period switch
    {
        Period.Triassic => triassicTextColors,
        Period.Jurassic => jurassicTextColors,
        _ => cretaceousTextColors,
    };

    private void SpawnModel(Statue template)
    {
        SceneObject.Destroy(m_showpiece);
        // Without a model parent the copy hangs under the page itself.
        var parent = modelParent ?? Transform;
        var copy = Template.Instantiate(template.Object, parent);
        copy.SetActive(true);
        var model = copy.GetComponent<Statue>()!;
        // The separate shards are hidden and the whole sculpture is shown, whatever state the
        // template had them in.
        foreach (var shard in model.shards)
        {
            shard.SetActive(false);
        }

        model.sculpture?.SetActive(true);
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.Transform.LocalRotation = Transform.FromEuler(new Vector3(0f, model.closeupAngle, 0f));
        var scale = model.GetUniformScale(5f, 4.5f);
        copy.Transform.LocalScale = new Vector3(scale);
        var height = template.data.marine ? 1f : 0f;
        // The offset is read once rotation and scale are set. Subtracting X and Z brings the
        // model's centre over the parent's origin, where an offset of 0.4 and -0.2 places the copy
        // at -0.4 and 0.2. Y is not corrected: it is 1 for marine animals and 0 for others.
        var offset = model.GetCenterOffset();
        copy.Transform.LocalPosition = new Vector3(-offset.X, height, -offset.Z);
        m_showpiece = copy;
    }

    private void ShowGround(DinopediaGround ground)
    {
        // Land and perch share the surface set and differ only in the ground object; under water
        // both grounds are off.
        var marine = ground == DinopediaGround.Underwater;
        underwater?.SetActive(marine);
        underwaterUI?.SetActive(marine);
        underwaterFX?.SetActive(marine);
        surface?.SetActive(!marine);
        surfaceUI?.SetActive(!marine);
        surfaceFX?.SetActive(!marine);
        if (view is not null)
        {
            view.BackgroundColor = marine ? underwaterBackground : surfaceBackground;
        }

        groundMain?.SetActive(ground == DinopediaGround.Land);
        groundPterosauria?.SetActive(ground == DinopediaGround.PterosaurPerch);
    }
}
