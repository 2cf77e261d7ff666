using System.Numerics;
using Strata.Engine.Objects;

namespace Strata.Game.Presentation.Input;

/// <summary>Turns its object to face the same way as the main camera, after every frame's updates.</summary>
public sealed class Billboard : Component
{
    protected override void OnAfterUpdate()
    {
        var camera = Host.Ui.MainCamera;
        if (camera is null)
        {
            return;
        }

        var rotation = camera.Transform.Rotation;
        Transform.LookAt(Transform.Position + Vector3.Transform(Vector3.UnitZ, rotation), Vector3.Transform(Vector3.UnitY, rotation));
    }
}
