namespace Strata.Game.Core.Timers;

/// <summary>A localised text beside a text element: a key shown through an optional formatter.</summary>
public interface ILocalizedTextTarget
{
    /// <summary>Sets the function applied to the looked-up text (null clears it).</summary>
    void SetFormater(Func<string, string>? formater);

    /// <summary>Shows a key's text.</summary>
    void UpdateTextWithKey(string key);
}
