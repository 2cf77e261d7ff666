using System.Numerics;
using Strata.Engine.Objects;

namespace Strata.Game.Presentation.Input;

/// <summary>Keeps an overlay element on the screen point of a world anchor (plus an offset), after every frame's updates.</summary>
public sealed class PinUI : Component
{
    /// <summary>The world transform followed.</summary>
    public Transform? anchor;

    /// <summary>Added to the anchor's world position.</summary>
    public Vector3 offset;

    protected override void OnAfterUpdate()
    {
        var camera = Host.Ui.MainCamera;
        if (camera is null || !anchor.IsAlive())
        {
            return;
        }

        var screen = camera.WorldToScreen(anchor.Position + offset);
        Transform.Position = new Vector3(screen.X, screen.Y, Transform.Position.Z);
    }
}
