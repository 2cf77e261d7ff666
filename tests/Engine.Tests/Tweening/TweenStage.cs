using Strata.Engine.Hosting;
using Strata.Engine.Objects;

namespace Strata.Engine.Tests.Tweening;

/// <summary>A headless engine with objects in its persistent scene and a log of callbacks by frame.</summary>
internal sealed class TweenStage
{
    public TweenStage() => Host = new EngineHost(new HeadlessPlatform()) { CatchComponentExceptions = false };

    public EngineHost Host { get; }

    public List<string> Events { get; } = [];

    public SceneObject Spawn(string name = "Thing") => Host.Scenes.Persistent.Add(new SceneObject(name));

    /// <summary>A callback that records its name with the frame it ran in.</summary>
    public Action Record(string name) => () => Events.Add($"{name}@{Host.Time.FrameCount}");

    public void Step(int frames, float deltaSeconds = 0.1f) => Host.RunFrames(frames, deltaSeconds);
}
