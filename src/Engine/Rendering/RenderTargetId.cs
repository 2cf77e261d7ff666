namespace Strata.Engine.Rendering;

/// <summary>A target named in a command list: the camera's target, a render texture or a temporary by name.</summary>
public readonly record struct RenderTargetId
{
    private RenderTargetId(RenderTexture? texture, string? temporary)
    {
        Texture = texture;
        Temporary = temporary;
    }

    /// <summary>The target of the camera the list runs in (the frame when run outside a camera).</summary>
    public static RenderTargetId CameraTarget => default;

    /// <summary>The render texture, when it names one.</summary>
    public RenderTexture? Texture { get; }

    /// <summary>The temporary's name, when it names one.</summary>
    public string? Temporary { get; }

    /// <summary>True when it names the camera's target.</summary>
    public bool IsCameraTarget => Texture is null && Temporary is null;

    /// <summary>A render texture.</summary>
    public static RenderTargetId Of(RenderTexture texture) => new(texture, null);

    /// <summary>A temporary got by name in the same list.</summary>
    public static RenderTargetId Named(string temporary) => new(null, temporary);

    /// <summary>A render texture.</summary>
    public static implicit operator RenderTargetId(RenderTexture texture) => Of(texture);

    /// <inheritdoc/>
    public override string ToString() => Texture is not null ? Texture.Name : Temporary ?? "camera target";
}
