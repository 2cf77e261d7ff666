/*
 * Checks ray tests against box colliders: which box is picked, which are skipped, and how rotation
 * and scale enter into the result. Boxes are placed through a helper and put in a render test
 * host, which Colliders.Raycast then searches.
 */
using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.Physics;
using Strata.Engine.Rendering;
using Strata.Engine.Tests.Rendering;

namespace Strata.Engine.Tests.Physics;

public sealed class ColliderTests
{
    /// <summary>
    /// Gives a unit cube on layer 0 unless told otherwise; the position goes to the transform, so
    /// the collider itself stays centred on its object.
    /// </summary>
    private static SceneObject Box(string name, Vector3 at, Vector3? size = null, int layer = 0)
    {
        var o = new SceneObject(name) { Layer = layer, Components = { new BoxCollider { Size = size ?? Vector3.One } } };
        o.Transform.LocalPosition = at;
        return o;
    }

    [Fact]
    public void Raycast_PicksTheNearerCollider_AndSkipsDisabledOnesAndOtherLayers()
    {
        var far = Box("Far", new Vector3(0, 0, 10));
        var near = Box("Near", new Vector3(0, 0, 5));
        // This box is the nearest of the three, so the first casts reach the others only because
        // the mask leaves its layer out.
        var ui = Box("OnUI", new Vector3(0, 0, 2), layer: Layers.UI);
        var test = new RenderTestHost(100, 100, far, near, ui);
        var ray = new Ray(new Vector3(0, 0, -5), Vector3.UnitZ);

        // The complement of one layer's mask means every layer but that one. The near box's front
        // face is at 5 - 0.5 = 4.5, which is 9.5 from the ray's start at -5.
        Assert.True(Colliders.Raycast(test.Host, ray, out var hit, layerMask: ~Layers.MaskOf(Layers.UI)));
        Assert.Same(near, hit.Collider.Object);
        Assert.Equal(9.5f, hit.Distance, 3f);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);

        near.GetComponent<BoxCollider>()!.Enabled = false;
        Assert.True(Colliders.Raycast(test.Host, ray, out hit, layerMask: ~Layers.MaskOf(Layers.UI)));
        Assert.Same(far, hit.Collider.Object);

        // An inactive object drops out just as a disabled collider does, which leaves only the
        // masked box and so no hit.
        far.SetActive(false);
        Assert.False(Colliders.Raycast(test.Host, ray, out _, layerMask: ~Layers.MaskOf(Layers.UI)));
        Assert.False(Colliders.Raycast(test.Host, ray, out _, maxDistance: 3f));
        // Without a mask argument the UI layer is searched too, and its box is found.
        Assert.True(Colliders.Raycast(test.Host, ray, out hit));
        Assert.Same(ui, hit.Collider.Object);

        // The pointer's ray test runs every frame it moves: after the first, it allocates nothing.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.True(Colliders.Raycast(test.Host, ray, out _));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// The offset is the height of the ray. The box reaches from y = -1 to 1, and turning it about
    /// y does not change that, so 0.9 passes through it and 1.1 passes over.
    /// </summary>
    [Theory]
    [InlineData(0.9f, true)]
    [InlineData(1.1f, false)]
    public void RotatedBox_IsHitWhereItReallyIs(float offset, bool hits)
    {
        // A 2×2 box turned 45° about y reaches √2 ≈ 1.41 along x: a ray at z offset 0.9 along x hits, beyond its
        // turned corner region a ray at y 1.1 misses (the box is 2 high).
        var box = Box("Turned", new Vector3(0, 0, 0), new Vector3(2f, 2f, 2f));
        box.Transform.LocalEulerAngles = new Vector3(0f, 45f, 0f);
        var test = new RenderTestHost(100, 100, box);
        var ray = new Ray(new Vector3(-5f, offset, 1.3f), Vector3.UnitX);
        Assert.Equal(hits, Colliders.Raycast(test.Host, ray, out var hit));
        if (hits)
        {
            // At z 1.3 the turned square spans x within ±(√2 − 1.3).
            Assert.Equal(5f - (MathF.Sqrt(2f) - 1.3f), hit.Distance, 3f);
        }
    }

    [Fact]
    public void ScaledBox_ReportsWorldDistances()
    {
        var box = Box("Wide", new Vector3(0, 0, 10));
        // The scale stretches the unit box to a depth of 4, so its front face is at 10 - 2 = 8.
        // The ray starts at the origin, so distance and z agree.
        box.Transform.LocalScale = new Vector3(1f, 1f, 4f);
        var test = new RenderTestHost(100, 100, box);
        Assert.True(Colliders.Raycast(test.Host, new Ray(Vector3.Zero, Vector3.UnitZ), out var hit));
        Assert.Equal(8f, hit.Distance, 3f);
        Assert.Equal(8f, hit.Point.Z, 3f);
    }
}
