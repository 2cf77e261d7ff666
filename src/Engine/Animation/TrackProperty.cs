namespace Strata.Engine.Animation;

/// <summary>The transform property a track animates, in the local space of its object.</summary>
public enum TrackProperty
{
    /// <summary>Local position.</summary>
    Position,

    /// <summary>Local Euler angles in degrees.</summary>
    EulerAngles,

    /// <summary>Local scale.</summary>
    Scale,
}
