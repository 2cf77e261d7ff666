using Strata.Engine.Json;

namespace Strata.Game.Core.Profile;

/// <summary>A section kept by a class-wide module that has no object of its own: its writer and reader as delegates.</summary>
public sealed class DelegateProfileSection : IProfileSection
{
    private readonly Func<JNode> m_write;
    private readonly Action<JNode> m_read;

    public DelegateProfileSection(Func<JNode> write, Action<JNode> read)
    {
        m_write = write;
        m_read = read;
    }

    public JNode GetObjectJson() => m_write();

    public void LoadObjectFromJson(JNode json) => m_read(json);
}
