namespace Strata.Game.Presentation.Cameras;

/// <summary>The museum's visitors as a staged shot fills the museum with them.</summary>
public interface IShotVisitors
{
    /// <summary>Places up to <paramref name="count"/> visitors by the showpieces on show; returns how many.</summary>
    int SpawnMuseumCharacters(int count);
}
