using System.Numerics;
using Strata.Engine.Objects;
using Strata.Engine.Tweening;
using Strata.Game.Core.Localization;

namespace Strata.Game.Presentation.Dialogs;

/// <summary>A message box with a header, a text and one button that closes it; it pops in when shown.</summary>
public sealed class DialogBox : Component
{
    /// <summary>Scene data: the box that punches in.</summary>
    public Transform? panel;

    public LocalizedText? header;
    public LocalizedText? message;
    public LocalizedText? buttonText;

    /// <summary>Shows three localisation keys: the header, the message and the button's label.</summary>
    public void Show(string headerKey, string messageKey, string buttonKey)
    {
        header?.UpdateTextWithKey(headerKey);
        message?.UpdateTextWithKey(messageKey);
        buttonText?.UpdateTextWithKey(buttonKey);
        ShowDialogBox();
    }

    /// <summary>The button's operation: clears the texts and hides the box.</summary>
    public void Close()
    {
        header?.Dispose();
        message?.Dispose();
        buttonText?.Dispose();
        Object.SetActive(false);
    }

    private void ShowDialogBox()
    {
        Object.SetActive(true);
        if (panel is not null)
        {
            panel.KillTweens();
            panel.LocalScale = Vector3.One;
            panel.PunchScale(new Vector3(-0.04f, -0.04f, 0f), 0.5f, 6, 1f);
        }
    }
}
