namespace Strata.Engine.Animation;

/// <summary>A component on an animator's object that hears its clips' events.</summary>
public interface IAnimationEventReceiver
{
    /// <summary>Called when playback passes an event.</summary>
    void OnAnimationEvent(string name);
}
