using System.Collections;
using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Engine.Time;
using Strata.Engine.Tweening;
using Strata.Engine.UI;
using Strata.Game.Presentation.Rendering;
using Strata.Game.Ui;

namespace Strata.Game.Presentation.Popups;

/// <summary>
/// The base of every modal popup. The first popup of a stack shows a blurred still of the screen behind it and
/// switches the 3-D camera off 0.3 s (real time) after it appears; a popup over another dims it with black. Showing
/// punches the panel in at the end of the frame, slides the back button in and fades the background up; the
/// background becomes tappable when the punch has ended. Closing runs the one-shot close callback, turns the camera
/// back on when the last popup goes, and fades out before <see cref="Dispose"/>. Nested panels turn the back
/// button's label from "X" to "&lt;".
/// </summary>
/// <remarks>
/// Subclasses fill their content in their own show operation and then call <see cref="ShowPopup"/>; they add their
/// behaviour through <see cref="Init"/> (end of the show frame), <see cref="Close"/>, <see cref="OnPrevPanelShown"/>,
/// <see cref="ClosePopup"/>, <see cref="CloseImmediate"/> and <see cref="Dispose"/>. A close of a popup that is not
/// open does nothing, so a late click or a callback that closes first cannot close it twice.
/// </remarks>
public class MPopup : Component
{
    public const float openSeconds = 0.5f;
    public const float backgroundInSeconds = 0.3f;
    public const float backgroundOutSeconds = 0.4f;
    public const float cameraOffSeconds = 0.3f;
    public const string rootLabel = "X";
    public const string nestedLabel = "<";

    /// <summary>The colour of the background of a popup opened over another.</summary>
    public static readonly Color nestedBackground = new(0f, 0f, 0f, 0.5f);

    /// <summary>The number of popups open now.</summary>
    public static int popupsCount;

    /// <summary>The 3-D camera the first popup of a stack took over.</summary>
    public static Camera? mainCamera;

    /// <summary>Where the first popup takes its background from when set; otherwise the render pipeline's capture, or a dimmed still without one.</summary>
    public static IScreenshotTaker? screenshotTaker;

    private static readonly DimmedStill s_withoutCapture = new();
    private static IScreenshotTaker? s_holder;

    public MButton? backButton;
    public Text? closeButtonLabel;
    public CanvasGroup? background;
    public float backgroundBlur = 35f;
    public float backgroundFade = 0.8f;
    public UiRect? panel;
    public bool destroyOnClose;

    /// <summary>The depth of nested panels open in this popup; 0 at the root.</summary>
    public int panels;

    public RawImage? bgImage;
    public Button? bgButton;
    public bool initialized;

    private Action? m_onClosePressed;
    private bool m_open;
    private bool m_first;
    private Routine? m_showStep;
    private Tween? m_backgroundTween;

    static MPopup() => StaticState.Register(ResetStatics);

    /// <summary>True from <see cref="ShowPopup"/> until a close starts.</summary>
    public bool isOpen => m_open;

    /// <summary>Opens the popup; showing an open popup again only refreshes it.</summary>
    public void ShowPopup()
    {
        if (m_open)
        {
            // Counting it again would leave the camera off for good after the one close that follows.
            if (m_showStep is not { IsRunning: true })
            {
                Init();
            }

            return;
        }

        FirstTimeInit();
        m_open = true;
        popupsCount += 1;
        m_first = popupsCount == 1;

        // Shown again during its closing fade: that fade must not dispose of it.
        m_backgroundTween?.Kill();
        m_backgroundTween = null;

        Object.SetActive(true);
        Transform.SetAsLastSibling();
        background!.Alpha = 0f;
        bgButton!.Interactable = false;
        panel?.Object.SetActive(false);
        backButton?.HideImmediate();
        SetupBackground();
        m_showStep = StartRoutine(ShowAtEndOfFrame());
    }

    /// <summary>Keeps a callback for the next close (replacing an earlier one); it runs once.</summary>
    public MPopup OnClose(Action callback)
    {
        m_onClosePressed = callback;
        return this;
    }

    /// <summary>Goes back one nested panel, or closes the popup: the back button's operation.</summary>
    public virtual void ClosePopup()
    {
        if (!m_open)
        {
            return;
        }

        if (panels > 0)
        {
            ShowPrevPanel();
            OnPrevPanelShown();
            return;
        }

        Uncount();
        var onClose = m_onClosePressed;
        m_onClosePressed = null;
        onClose?.Invoke();
        if (m_open)
        {
            // The callback opened this popup again; that show owns it now.
            return;
        }

        HidePanel();
        m_backgroundTween?.Kill();
        m_backgroundTween = background!.TweenAlpha(0f, backgroundOutSeconds).OnComplete(Dispose);
        backButton?.Hide();
        Close();
    }

    /// <summary>Closes without animation and without the close callback (a screen closing under the popup).</summary>
    public virtual void CloseImmediate()
    {
        if (!Object.ActiveInHierarchy)
        {
            return;
        }

        if (!m_open)
        {
            // Already closing: finish the fade now.
            m_backgroundTween?.Kill();
            m_backgroundTween = null;
            Dispose();
            return;
        }

        Uncount();
        HidePanel();
        backButton?.Object.SetActive(false);
        Close();
        Dispose();
    }

    /// <summary>Opens a nested view: the back button comes back reading "&lt;".</summary>
    public void ShowNextPanel()
    {
        panels += 1;
        SwapBackLabel(nestedLabel);
    }

    /// <summary>Returns from a nested view: the back button comes back reading "X" at the root, "&lt;" deeper.</summary>
    public void ShowPrevPanel()
    {
        var label = panels == 1 ? rootLabel : nestedLabel;
        panels = Math.Max(0, panels - 1);
        SwapBackLabel(label);
    }

    /// <summary>At the end of the frame the popup was shown in, once its panel is visible.</summary>
    protected virtual void Init()
    {
    }

    /// <summary>When the popup closes, after its close sequence started.</summary>
    protected virtual void Close()
    {
    }

    /// <summary>When the back button returned from a nested panel.</summary>
    protected virtual void OnPrevPanelShown()
    {
    }

    /// <summary>When the closing fade has ended: frees the capture behind the last popup, then hides or destroys the popup.</summary>
    protected virtual void Dispose()
    {
        m_backgroundTween = null;
        if (popupsCount == 0 && s_holder is { } holder)
        {
            s_holder = null;
            holder.ReleaseScreenshot();
        }

        Object.SetActive(false);
        if (destroyOnClose)
        {
            SceneObject.Destroy(Object);
        }
    }

    protected override void OnCloned(Component original)
    {
        m_onClosePressed = null;
        m_open = false;
        m_showStep = null;
        m_backgroundTween = null;
    }

    private void FirstTimeInit()
    {
        if (initialized)
        {
            return;
        }

        var holder = background!.Object;
        if (holder.GetComponent<Image>() is { } plain)
        {
            DestroyNow(plain);
        }

        bgImage = holder.GetComponent<RawImage>() ?? holder.AddComponent(new RawImage());
        bgButton = holder.GetComponent<Button>() ?? holder.AddComponent(WidgetBuilder.TapTarget());

        // The background is never tinted by the button's state: an unclickable background must not look faded.
        bgButton.Colors = new ColorBlock(Color.White, Color.White, Color.White, Color.White);
        initialized = true;
    }

    private void SetupBackground()
    {
        if (m_first)
        {
            // The capture is released by the taker that holds it, whatever is current then.
            s_holder ??= screenshotTaker ?? RenderPipeline.Instance?.ScreenshotTaker ?? s_withoutCapture;
            bgImage!.Texture = s_holder.TakeScreenshot(backgroundBlur);
            bgImage.Color = new Color(backgroundFade, backgroundFade, backgroundFade, 1f);
        }
        else
        {
            bgImage!.Texture = null;
            bgImage.Color = nestedBackground;
        }
    }

    private IEnumerator ShowAtEndOfFrame()
    {
        yield return Wait.EndOfFrame;
        backButton?.Show();
        if (panel is not null)
        {
            panel.Object.SetActive(true);
            panel.LocalScale = Vector3.One;
            panel.PunchScale(new Vector3(-0.04f, -0.04f, 0f), openSeconds, 6, 1f).OnComplete(() => bgButton!.Interactable = m_open);
        }
        else
        {
            bgButton!.Interactable = true;
        }

        m_backgroundTween = background!.TweenAlpha(1f, backgroundInSeconds);
        if (m_first)
        {
            mainCamera = Engine.Rendering.Cameras.MainOf(Host);
            if (mainCamera is not null)
            {
                // Owned by no popup: the camera goes off while any popup is open, whichever one closes first.
                Host.Routines.Start(null, SwitchCameraOff());
            }
        }

        Init();
    }

    // A close stops a show step still waiting for the end of the frame, which would bring the panel back.
    private void Uncount()
    {
        m_open = false;
        StopRoutine(m_showStep);
        popupsCount = Math.Max(0, popupsCount - 1);
    }

    private void HidePanel()
    {
        bgButton!.Interactable = false;
        panel?.Object.SetActive(false);
        if (popupsCount == 0)
        {
            EnableMainCamera();
        }
    }

    private static IEnumerator SwitchCameraOff()
    {
        yield return Wait.RealSeconds(cameraOffSeconds);
        if (popupsCount > 0 && mainCamera.IsAlive())
        {
            mainCamera.Enabled = false;
        }
    }

    private static void EnableMainCamera()
    {
        if (mainCamera.IsAlive())
        {
            mainCamera.Enabled = true;
        }
    }

    private void SwapBackLabel(string label)
    {
        if (backButton is null)
        {
            SetBackLabel(label);
            return;
        }

        // A button that is not shown (the show frame) starts no slide: the label changes at once.
        backButton.Hide(() =>
        {
            SetBackLabel(label);
            backButton.Show();
        });
    }

    private void SetBackLabel(string label)
    {
        if (closeButtonLabel is not null)
        {
            closeButtonLabel.Value = label;
        }
    }

    private static void ResetStatics()
    {
        popupsCount = 0;
        mainCamera = null;
        screenshotTaker = null;
        s_holder = null;
    }
}
