/*
 * Turns every live particle of the linked system into one square quad when the interface draws,
 * tinted by the particle's colour times this graphic's own, and takes no part in pointer hits.
 */
using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Particles;
using Strata.Engine.UI;

namespace Strata.Game.Core.Economy.Widgets;

/// <summary>Draws the particles of an interface-space particle system on the same object as sparkles.</summary>
public sealed class TrailParticles : Graphic
{
    public ParticleSystem? system;
    public Sprite? sprite;

    public TrailParticles() => RaycastTarget = false;

    protected override void Draw(UiDrawContext context, in GraphicPaint paint)
    {
        if (system is null || system.LiveCount == 0)
        {
            return;
        }

        var uv = sprite?.Uv ?? new Rect(0f, 0f, 1f, 1f);
        foreach (ref readonly var p in system.Particles)
        {
            var local = p.Position;
            // Centres the square on the particle: one at (10, 20) of size 4 with no paint offset
            // gets a quad starting at (8, 18).
            var half = p.Size / 2f;
            var quad = new Rect(local.X - half + paint.Offset.X, local.Y - half + paint.Offset.Y, p.Size, p.Size);
            context.DrawQuad(Rect, quad, paint.Resolve(p.Color * Color), sprite?.Texture, uv);
        }
    }

    protected override bool HitTest(Vector2 local) => false;
}
