namespace Strata.Game.Core.Events;

/// <summary>An offer that started or ended, with the packs linked to it.</summary>
public sealed class SpecialQnEventData : QnEventData
{
    public string id;
    public bool active;
    public InAppId[] specialInAppIds;

    public SpecialQnEventData(string id, bool active, InAppId[] specialInAppIds)
    {
        this.id = id;
        this.active = active;
        this.specialInAppIds = specialInAppIds ?? [];
    }
}
