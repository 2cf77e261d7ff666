namespace Strata.Game.Presentation.DevTools;

/// <summary>The museum as the developer panel fills it at once.</summary>
public interface IDeveloperMuseum
{
    /// <summary>Builds every hall and puts a finished showpiece on every pedestal.</summary>
    void FillMuseum();
}
