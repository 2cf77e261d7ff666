using Strata.Engine;
using Strata.Engine.Objects;
using Strata.Engine.Services;

namespace Strata.Game.Core.Launch;

/// <summary>The privacy-policy screen a new player accepts before the game begins; shown at most once a run.</summary>
public sealed class PrivacyPolicyScreen : Component
{
    /// <summary>Scene data: fills the screen's texts, in the locale of the moment, when it is shown.</summary>
    public Action? onShow;

    private Action? m_onClose;
    private bool m_closed;

    /// <summary>Remembers the close callback and shows the screen.</summary>
    public void Show(Action onClose)
    {
        if (m_closed)
        {
            Log.Error("trying to show deleted privacy policy screen");
            return;
        }

        m_onClose = onClose;
        onShow?.Invoke();
        Object.SetActive(true);
    }

    /// <summary>Opens the privacy-policy page in the desktop's browser.</summary>
    public void OpenPP()
    {
        if (!HttpsUrl.TryParse(LinkSettings.ppURL, out var url))
        {
            Log.Error($"The privacy-policy address '{LinkSettings.ppURL}' is not an https address; not opened.");
            return;
        }

        if (!Host.Platform.UrlOpener.Open(url))
        {
            Log.Warning($"Could not open {url}.");
        }
    }

    /// <summary>Accepts: runs the close callback once, then removes the screen for the rest of the run.</summary>
    public void Close()
    {
        if (m_closed)
        {
            return;
        }

        m_closed = true;
        var onClose = m_onClose;
        m_onClose = null;
        onClose?.Invoke();
        SceneObject.Destroy(Object);
    }
}
