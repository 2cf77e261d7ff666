namespace Strata.Game.Museum.Visitors;

/// <summary>What a visitor is doing: touring the showpieces, heading for the exit, or strolling the street.</summary>
public enum VisitorGoal
{
    VisitingMuseum = 0,
    ExitingMuseum = 1,
    WalkingTheStreet = 2,
}
