namespace Strata.Engine.Services;

/// <summary>Opens a web page outside the game, in the desktop's browser.</summary>
/// <remarks>Implementations open only addresses that <see cref="HttpsUrl.IsAllowed"/> accepts and never pass them through a shell.</remarks>
public interface IUrlOpener
{
    /// <summary>Opens an https address; false when the address was refused or could not be handed on.</summary>
    bool Open(Uri url);
}
