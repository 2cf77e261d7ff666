using Strata.Engine.Objects;
using Strata.Engine.UI;

namespace Strata.Game.Progression.Offers;

/// <summary>The popup of the three starter packs; a pack's gems fly from its row, and the popup closes when they land.</summary>
public sealed class StarterPackPopup : SpecialPopup
{
    public Text? reward1;
    public Text? reward2;
    public Text? reward3;
    public Transform? gemsAnchor1;
    public Transform? gemsAnchor2;
    public Transform? gemsAnchor3;

    private SpecialStarterPack? m_sps;

    /// <summary>A pack's buy button: pack 0, 1 or 2.</summary>
    public void Purchase(int pack)
    {
        var anchor = pack switch { 0 => gemsAnchor1, 1 => gemsAnchor2, _ => gemsAnchor3 };
        m_sps?.Purchase(pack, anchor?.Position ?? Transform.Position, ok =>
        {
            if (ok)
            {
                ClosePopup();
            }
        });
    }

    protected override void InitSpecialPopup()
    {
        m_sps = m_special as SpecialStarterPack;
        if (m_sps is null)
        {
            return;
        }

        Set(reward1, m_sps.pack1);
        Set(reward2, m_sps.pack2);
        Set(reward3, m_sps.pack3);
    }

    private static void Set(Text? text, StarterPackData pack)
    {
        if (text is not null)
        {
            text.Value = pack.reward.amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
