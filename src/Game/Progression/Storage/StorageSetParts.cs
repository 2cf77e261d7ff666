using Strata.Engine.Objects;
using Strata.Game.Excavation.Workshop;

namespace Strata.Game.Progression.Storage;

/// <summary>The pieces of the storage's set the screen moves: the sliding camera, the turntable, where the showpiece stands, and the two figures.</summary>
public sealed record StorageSetParts(Transform Camera, TouchRotate Podium, Transform ShowpieceParent, Transform Man, Transform Woman);
