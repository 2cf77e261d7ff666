namespace Strata.Game.Presentation.Cinematics;

/// <summary>One line entry of a flavour scene: who says it (may be empty: then a guide is picked) and the line keys.</summary>
public sealed class CinematicDialogData
{
    public string character = "";
    public string[] lines = [];
}
