using Strata.Engine.Json;
using Strata.Game.Core.Profile;

namespace Strata.Game.Tests.Core.Profile;

/// <summary>A section owner that writes a marker and notes every read into a shared trace as "read:name".</summary>
internal sealed class RecordingSection : IProfileSection
{
    private readonly List<string> _trace;

    public RecordingSection(string name, List<string> trace)
    {
        Name = name;
        _trace = trace;
    }

    public string Name { get; }

    public JNode? LastRead { get; private set; }

    public Action<JNode>? OnRead { get; set; }

    public JNode Content { get; set; } = JNode.NewObject();

    public JNode GetObjectJson() => Content;

    public void LoadObjectFromJson(JNode json)
    {
        _trace.Add("read:" + Name);
        LastRead = json;
        OnRead?.Invoke(json);
    }

    /// <summary>Registers a recording owner for every section of the document.</summary>
    public static Dictionary<string, RecordingSection> RegisterAll(List<string> trace)
    {
        var all = new Dictionary<string, RecordingSection>();
        foreach (var name in ProfileSections.writeOrder)
        {
            var section = new RecordingSection(name, trace) { Content = JNode.NewObject() };
            section.Content["owner"] = name;
            ProfileSections.Register(name, section);
            all[name] = section;
        }

        return all;
    }
}
