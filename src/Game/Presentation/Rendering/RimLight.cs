using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;

namespace Strata.Game.Presentation.Rendering;

/// <summary>A light that brightens the edges of surfaces turned toward it; the first registered one reaches the shaders.</summary>
public sealed class RimLight : Component
{
    public Color color = Color.White;
    public float intensity = 1f;
    public bool m_willRender;

    public LightInfo GetLightInfo() =>
        new(Vector4.Zero, new Vector4(-Transform.Forward, 0f), LightColors.Convert(color, intensity));

    public void SetWillRender(bool value) => m_willRender = value;

    protected override void OnEnabled() => RenderPipeline.Instance?.lightManager?.Register(this);

    protected override void OnDisabled() => RenderPipeline.Instance?.lightManager?.Unregister(this);
}
