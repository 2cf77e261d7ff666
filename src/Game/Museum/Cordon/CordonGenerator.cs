using System.Collections;
using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.Time;
using Strata.Engine.Tweening;
using Strata.Game.Core.Launch;
using Strata.Game.Museum.Construction;
using Strata.Game.Museum.Grid;

namespace Strata.Game.Museum.Cordon;

/// <summary>
/// The cordon round the museum floor: after the frame's updates, when asked, it rebuilds posts on every whole-unit
/// point of the floor's outline within its ranges, pushes them a little inwards, chains them with ropes and drops
/// them in one after another. It is asked when a site is cleared, and once, without the drop, when the profile loads.
/// </summary>
public sealed class CordonGenerator : Component
{
    /// <summary>How far a post falls in the drop, its fall's length and the real time between two posts.</summary>
    public const float dropHeight = 0.2f;

    public const float dropSeconds = 0.4f;

    public const float dropIntervalSeconds = 0.015f;

    /// <summary>Scene data: the post template.</summary>
    public Stanchion? stanchionPrefab;

    /// <summary>Scene data: where the posts go.</summary>
    public Transform? cordonParent;

    /// <summary>How far a post is pushed inwards on each axis.</summary>
    public float offset = 0.15f;

    /// <summary>The open ranges of world x and z in which posts may stand; leaving the entrance out leaves a gap there.</summary>
    public Vector2 rangeX = new(float.NegativeInfinity, float.PositiveInfinity);

    public Vector2 rangeZ = new(float.NegativeInfinity, float.PositiveInfinity);

    /// <summary>Set when the cordon must be rebuilt after this frame's updates; set at the start.</summary>
    public static bool forceUpdate = true;

    /// <summary>Set when that rebuild must skip the drop.</summary>
    public static bool skipAnimation;

    private readonly List<Stanchion> m_posts = [];
    private Routine? m_drop;

    static CordonGenerator() => StaticState.Register(ResetStatics);

    /// <summary>The posts of the last rebuild, in the order they were made.</summary>
    public IReadOnlyList<Stanchion> posts => m_posts;

    /// <summary>True while the drop is playing.</summary>
    public bool dropping => m_drop is not null;

    public static void ForceUpdate(int uid) => forceUpdate = true;

    public static void ForceUpdateNoAnimation()
    {
        forceUpdate = true;
        skipAnimation = true;
    }

    /// <summary>Replaces every post by those of the grid's outline now, dropping them in when animated.</summary>
    public void UpdateCordon(bool playAnimation)
    {
        StopRoutine(m_drop);
        m_drop = null;
        foreach (var post in m_posts)
        {
            post.Transform.KillTweens();
            if (post.rope is not null)
            {
                post.rope.Transform.KillTweens();
            }

            SceneObject.DestroyNow(post.Object);
        }

        m_posts.Clear();

        var bounds = new Bounds(Vector3.Zero, Vector3.Zero);
        foreach (var rect in GridTransform.Grid)
        {
            bounds = bounds.Encapsulate(rect.worldSpaceBounds);
        }

        var min = bounds.Min;
        var size = bounds.Size;
        var originX = (int)MathF.Round(min.X) - 1;
        var originZ = (int)MathF.Round(min.Z) - 1;
        var nX = (int)MathF.Round(size.X + 3f);
        var nZ = (int)MathF.Round(size.Z + 3f);
        var occupancy = new bool[nX, nZ];
        foreach (var rect in GridTransform.Grid)
        {
            for (var i = rect.x; i <= rect.xMax; i++)
            {
                for (var j = rect.z; j <= rect.zMax; j++)
                {
                    var a = (int)MathF.Round(0.5f * i) - originX;
                    var b = (int)MathF.Round(0.5f * j) - originZ;
                    if (a >= 0 && a < nX && b >= 0 && b < nZ)
                    {
                        occupancy[a, b] = true;
                    }
                }
            }
        }

        var classes = new int[nX, nZ];
        var grid = new Stanchion?[nX, nZ];
        for (var a = 1; a < nX - 1; a++)
        {
            for (var b = 1; b < nZ - 1; b++)
            {
                if (!occupancy[a, b])
                {
                    continue;
                }

                if (occupancy[a + 1, b + 1] && occupancy[a - 1, b - 1] && occupancy[a - 1, b + 1] && occupancy[a + 1, b - 1])
                {
                    classes[a, b] = 2;
                    continue;
                }

                classes[a, b] = 1;
                var x = originX + a;
                var z = originZ + b;
                if (rangeX.X < x && x < rangeX.Y && rangeZ.X < z && z < rangeZ.Y)
                {
                    var post = MakePost(x, z);
                    if (post is not null)
                    {
                        grid[a, b] = post;
                        m_posts.Add(post);
                    }
                }
            }
        }

        if (m_posts.Count == 0)
        {
            return;
        }

        for (var a = 1; a < nX - 1; a++)
        {
            for (var b = 1; b < nZ - 1; b++)
            {
                if (grid[a, b] is { } post)
                {
                    PushInwards(post, classes, a, b);
                }
            }
        }

        for (var a = 1; a < nX - 1; a++)
        {
            for (var b = 1; b < nZ - 1; b++)
            {
                if (grid[a, b] is { } post)
                {
                    post.left = grid[a - 1, b];
                    post.right = grid[a + 1, b];
                    post.top = grid[a, b + 1];
                    post.bottom = grid[a, b - 1];
                }
            }
        }

        while (m_posts.FirstOrDefault(p => !p.oriented) is { } start)
        {
            start.Orient();
        }

        if (playAnimation && Object.ActiveInHierarchy)
        {
            var drop = StartRoutine(Drop());
            m_drop = drop.IsRunning ? drop : null;
        }
    }

    protected override void OnCreate()
    {
        ConstructionTile.onConstructionSiteRemoved += ForceUpdate;
        GameLauncher.onProfileLoaded += ForceUpdateNoAnimation;
    }

    protected override void OnAfterUpdate()
    {
        if (!forceUpdate)
        {
            return;
        }

        forceUpdate = false;
        UpdateCordon(!skipAnimation);
        skipAnimation = false;
    }

    protected override void OnDestroyed()
    {
        ConstructionTile.onConstructionSiteRemoved -= ForceUpdate;
        GameLauncher.onProfileLoaded -= ForceUpdateNoAnimation;
    }

    private Stanchion? MakePost(int x, int z)
    {
        if (stanchionPrefab is null)
        {
            return null;
        }

        var copy = SceneObject.Instantiate(stanchionPrefab.Object, cordonParent ?? Transform);
        copy.SetActive(true);
        var post = copy.GetComponent<Stanchion>()!;
        post.InitStanchion(x, z);
        return post;
    }

    // The direct cases first, then only the first diagonal case that holds; each axis moves once at most.
    private void PushInwards(Stanchion post, int[,] c, int a, int b)
    {
        if (c[a + 1, b] == 2)
        {
            post.MoveX(offset);
        }

        if (c[a - 1, b] == 2)
        {
            post.MoveX(-offset);
        }

        if (c[a, b + 1] == 2)
        {
            post.MoveZ(offset);
        }

        if (c[a, b - 1] == 2)
        {
            post.MoveZ(-offset);
        }

        if (c[a + 1, b + 1] == 2 && c[a, b + 1] == 1 && c[a + 1, b] == 1)
        {
            post.MoveX(offset);
            post.MoveZ(offset);
        }
        else if (c[a - 1, b - 1] == 2 && c[a, b - 1] == 1 && c[a - 1, b] == 1)
        {
            post.MoveX(-offset);
            post.MoveZ(-offset);
        }
        else if (c[a - 1, b + 1] == 2 && c[a, b + 1] == 1 && c[a - 1, b] == 1)
        {
            post.MoveX(-offset);
            post.MoveZ(offset);
        }
        else if (c[a + 1, b - 1] == 2 && c[a + 1, b] == 1 && c[a, b - 1] == 1)
        {
            post.MoveX(offset);
            post.MoveZ(-offset);
        }
    }

    // Each post falls in and the next starts a moment later, so the drops cascade; then the ropes grow together.
    private IEnumerator Drop()
    {
        foreach (var post in m_posts)
        {
            post.Object.SetActive(false);
            post.rope?.SetActive(false);
        }

        foreach (var post in m_posts)
        {
            post.Object.SetActive(true);
            var place = post.Transform.Position.Y;
            post.Transform.Position = post.Transform.Position with { Y = place + dropHeight };
            post.Transform.TweenPositionY(place, dropSeconds).SetEase(Ease.OutCubic);
            yield return Wait.RealSeconds(dropIntervalSeconds);
        }

        foreach (var post in m_posts)
        {
            if (post.rope is not { } rope)
            {
                continue;
            }

            var final = rope.Transform.LocalScale;
            rope.SetActive(true);
            rope.Transform.LocalScale = new Vector3(1f, 0f, 1f);
            rope.Transform.TweenScale(final, dropSeconds).SetEase(Ease.OutCubic);
        }

        m_drop = null;
    }

    private static void ResetStatics()
    {
        forceUpdate = true;
        skipAnimation = false;
    }
}
