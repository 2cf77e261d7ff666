using Strata.Engine.Objects;

namespace Strata.Game.Presentation.Cinematics;

/// <summary>A cinematic made from a template when it plays and destroyed when it ends: one shot or a sequence of shots.</summary>
public abstract class Cinematic : Component
{
    /// <summary>Plays the cinematic; <paramref name="onComplete"/> runs once when it ends.</summary>
    public abstract void Show(Action? onComplete);
}
