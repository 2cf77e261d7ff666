namespace Strata.Game.Core.Timers;

/// <summary>A text element whose shown text can be set: what a countdown label writes into.</summary>
public interface ITextTarget
{
    string text { get; set; }
}
