namespace Strata.Game.Presentation.Cinematics;

/// <summary>What a cinematic template makes: one shot, shots one after the other, or the new player's intro.</summary>
public enum CinematicKind
{
    Shot,
    Sequence,
    Intro,
}
