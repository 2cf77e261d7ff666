namespace Strata.Game.Presentation.DevTools;

/// <summary>The museum's showpieces and sites as the developer panel's shortcuts change them: showpieces restored at once, sites built at once.</summary>
public interface IDeveloperShowpieces
{
    /// <summary>While the museum has at most one pedestal: the first showpiece started there and completed.</summary>
    void CompleteFirstShowpiece();

    /// <summary>The statue of the first pedestal whose statue is not complete, restored at once.</summary>
    void CompleteStatue();

    /// <summary>That statue brought to one fragment before completion.</summary>
    void AlmostCompleteStatue();

    /// <summary>Every construction site that raises a museum object, built and cleared.</summary>
    void BuildMuseum();
}
