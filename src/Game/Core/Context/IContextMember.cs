using Strata.Engine.Json;

namespace Strata.Game.Core.Context;

/// <summary>A manager whose state the game context keeps as one member of its profile section.</summary>
/// <remarks>The reader is handed only a member that is present and not null; an absent one leaves the manager as it was made.</remarks>
public interface IContextMember
{
    JNode GetObjectJSON();

    void LoadObjectFromJSON(JNode node);
}
