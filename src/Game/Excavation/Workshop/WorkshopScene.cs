using Strata.Engine.Objects;
using Strata.Engine.Tweening;
using Strata.Game.Core.Showpieces;
using Strata.Game.Excavation.Board;
using Strata.Game.Excavation.Shards;
using Strata.Game.Presentation.Cameras;
using Strata.Game.Presentation.Rendering;

namespace Strata.Game.Excavation.Workshop;

/// <summary>
/// The workshop's 3-D set: the hall with the statue on its turntable, the crates room, the expedition corner, the
/// two characters, the camera and spot light that move between their presets, and the exposure the fades animate.
/// </summary>
/// <remarks>
/// Only one of the two rooms (<see cref="mainScene"/>, <see cref="cratesScene"/>) is shown at a time; the presets sit
/// under an inactive object, so that none of them renders or lights anything itself.
/// </remarks>
public sealed class WorkshopScene : Component
{
    public const float openingSeconds = 2f;
    public const float awaySpotSeconds = 0.2f;
    public const float backSpotSeconds = 1f;
    public const float expeditionCameraSeconds = 0.8f;
    public const float cratesCameraSeconds = 4f;
    public const float restoreCameraSeconds = 4f;
    public const float restoreFadeSeconds = 0.3f;
    public const float winFadeDelaySeconds = 0.5f;
    public const float winFadeSeconds = 1f;

    public FossilRestoration? fossilRestoration;
    public CameraSettings? startCam;
    public CameraSettings? mainCam;
    public CameraSettings? statueCam;
    public CameraSettings? cratesCam;
    public CameraSettings? expeditionCam;

    /// <summary>A preset that takes the camera's pose when a move must start from wherever the camera is.</summary>
    public CameraSettings? currentCam;

    public SpotLight? spotLight;
    public SpotLight? statueSpot;
    public SpotLight? crateSpot;
    public SpotLight? awaySpot;

    /// <summary>The grade whose exposure the fades animate.</summary>
    public Post? post;

    public SceneObject? mainScene;
    public SceneObject? cratesScene;
    public WorkshopCharacters? characters;
    public Transform? crate0;
    public Transform? crate1;
    public Transform? crate2;
    public Transform? table;
    public Transform? man;
    public Transform? manCoins;
    public Transform? manCrates;
    public Transform? woman;
    public Transform? womanCoins;
    public Transform? womanTwoCrates;
    public Transform? womanOneCrate;
    public ContentScaler? contentScaler;

    public float defaultExposure = 1.11f;
    public float winScreenExposure = 0.5f;

    /// <summary>The exposure tween that dims the crates room once the fragments are out.</summary>
    public Tween? winScreenFade;

    private int m_newRevealedCount;
    private Tween? m_exposureTween;

    public int newRevealedCount => m_newRevealedCount;

    /// <summary>Sets the hall up for a showpiece in progress (the camera glides to the statue) or for none (the expedition corner).</summary>
    public void Init(bool showpieceExist)
    {
        if (spotLight is not null && statueSpot is not null)
        {
            spotLight.Init(statueSpot);
        }

        SetExposure(defaultExposure);
        if (showpieceExist)
        {
            if (mainCam is not null && startCam is not null && statueCam is not null)
            {
                mainCam.Init(startCam);
                mainCam.Tween(startCam, statueCam, openingSeconds);
            }

            cratesScene?.SetActive(false);
            mainScene?.SetActive(true);
            return;
        }

        cratesScene?.SetActive(false);
        mainScene?.SetActive(true);
        if (mainCam is not null && expeditionCam is not null)
        {
            mainCam.Init(expeditionCam);
        }

        characters?.DiscassDigging();
    }

    /// <summary>Scales the set to the showpiece's size and makes the workshop's copy of it.</summary>
    public Statue? InitShowpieceGO(Statue statue)
    {
        ArgumentNullException.ThrowIfNull(statue);
        contentScaler?.SetScale(statue.size);
        return statue.showpiece is { } info ? fossilRestoration?.InitShowpieceGO(info) : null;
    }

    public void ToExpedition(Action? onComplete)
    {
        if (spotLight is not null && statueSpot is not null && awaySpot is not null)
        {
            spotLight.Tween(statueSpot, awaySpot, awaySpotSeconds);
        }

        characters?.DiscassDigging();
        MoveCamera(statueCam, expeditionCam, expeditionCameraSeconds, Ease.OutCubic, onComplete);
    }

    public void FromExpedition(Action? onComplete)
    {
        if (spotLight is not null && statueSpot is not null && awaySpot is not null)
        {
            spotLight.Tween(awaySpot, statueSpot, backSpotSeconds);
        }

        MoveCamera(expeditionCam, statueCam, expeditionCameraSeconds, Ease.OutCubic, onComplete);
    }

    /// <summary>The exposure rises from black to its usual value, then the callback runs.</summary>
    public void FadeIn(float duration, Action? onComplete)
    {
        SetExposure(0f);
        TweenExposure(defaultExposure, duration, onComplete);
    }

    /// <summary>The exposure falls to black, then the callback runs.</summary>
    public void FadeOut(float duration, Action? onComplete) => TweenExposure(0f, duration, onComplete);

    /// <summary>The crates room: the table and the three crates for a bone-bed dig, the characters at their places for what was found.</summary>
    public void ShowCratesScene(bool showTableAndCrates, int shardsCount)
    {
        mainScene?.SetActive(false);
        cratesScene?.SetActive(true);
        if (mainCam is not null && startCam is not null && cratesCam is not null)
        {
            mainCam.Init(startCam);
            mainCam.Tween(startCam, cratesCam, cratesCameraSeconds);
        }

        if (spotLight is not null && crateSpot is not null)
        {
            spotLight.Init(crateSpot);
        }

        table?.Object.SetActive(showTableAndCrates);
        crate0?.Object.SetActive(showTableAndCrates);
        crate1?.Object.SetActive(showTableAndCrates);
        crate2?.Object.SetActive(showTableAndCrates);
        fossilRestoration?.HideCrates();
        Place(man, showTableAndCrates ? manCrates : manCoins);
        Place(woman, !showTableAndCrates ? womanCoins : shardsCount == 1 ? womanOneCrate : womanTwoCrates);
    }

    /// <summary>The fragments rise one after the other; the characters cheer the new ones; the room dims once all are out.</summary>
    public void RevealShards(IReadOnlyList<BuriedShard> shards, Action? onRevealCompleted)
    {
        m_newRevealedCount = 0;
        if (fossilRestoration is null)
        {
            onRevealCompleted?.Invoke();
            return;
        }

        fossilRestoration.RevealShards(
            shards,
            shard =>
            {
                if (!shard.isNew)
                {
                    return;
                }

                if (m_newRevealedCount == 0)
                {
                    m_newRevealedCount = 1;
                    characters?.FirstShardFound();
                }
                else
                {
                    characters?.SecondShardFound();
                }
            },
            () =>
            {
                winScreenFade?.Kill();
                winScreenFade = ExposureTween(winScreenExposure, winFadeSeconds).SetDelay(winFadeDelaySeconds);
                onRevealCompleted?.Invoke();
            });
    }

    /// <summary>
    /// The fragments fly onto the statue while the set swaps, under a short fade, from the crates room to the hall and
    /// the camera goes to the statue; <paramref name="onRestoreStarted"/> runs under the fade, <paramref name="onAllShardsRestored"/> after the last landing.
    /// </summary>
    public void Restore(Action? onRestoreStarted, Action? onAllShardsRestored)
    {
        winScreenFade?.Kill();
        winScreenFade = null;
        fossilRestoration?.RestoreShards(onAllShardsRestored);
        FadeOut(restoreFadeSeconds, () =>
        {
            mainScene?.SetActive(true);
            cratesScene?.SetActive(false);
            if (spotLight is not null && statueSpot is not null)
            {
                spotLight.Init(statueSpot);
            }

            if (mainCam is not null && currentCam is not null && statueCam is not null)
            {
                currentCam.Init(mainCam);
                mainCam.Tween(currentCam, statueCam, restoreCameraSeconds)?.SetEase(Ease.InOutCubic);
            }

            onRestoreStarted?.Invoke();
            FadeIn(restoreFadeSeconds, null);
        });
    }

    /// <summary>Each crate-opening character cries or frowns, each by its own chance; the middle crate is gone.</summary>
    public void NoShardsFound()
    {
        crate0?.Object.SetActive(false);
        crate1?.Object.SetActive(true);
        crate2?.Object.SetActive(true);
        characters?.NoShardsFound(ExcavationRandom.Value);
    }

    /// <summary>A coins dig: both crate-opening characters cheer, by one shared chance.</summary>
    public void SomethingFound() => characters?.SomethingFound(ExcavationRandom.Value());

    /// <summary>The statue fuses into the solid sculpture and the hall's characters rejoice.</summary>
    public void FossilCompletedFirstTime()
    {
        fossilRestoration?.FossilCompletedFirstTime();
        characters?.ShowpieceComplete();
    }

    /// <summary>Drops the workshop's copy and any running blend.</summary>
    public void Dispose()
    {
        winScreenFade?.Kill();
        winScreenFade = null;
        m_exposureTween?.Kill();
        m_exposureTween = null;
        fossilRestoration?.Dispose();
    }

    private void MoveCamera(CameraSettings? from, CameraSettings? to, float seconds, Ease ease, Action? onComplete)
    {
        if (mainCam is null || from is null || to is null)
        {
            onComplete?.Invoke();
            return;
        }

        var tween = mainCam.Tween(from, to, seconds);
        if (tween is null)
        {
            onComplete?.Invoke();
            return;
        }

        tween.SetEase(ease);
        if (onComplete is not null)
        {
            tween.OnComplete(onComplete);
        }
    }

    private void SetExposure(float value)
    {
        m_exposureTween?.Kill();
        m_exposureTween = null;
        if (post is not null)
        {
            post.exposure = value;
        }
    }

    private void TweenExposure(float to, float duration, Action? onComplete)
    {
        m_exposureTween?.Kill();
        if (post is null)
        {
            m_exposureTween = null;
            onComplete?.Invoke();
            return;
        }

        m_exposureTween = ExposureTween(to, duration);
        if (onComplete is not null)
        {
            m_exposureTween.OnComplete(onComplete);
        }
    }

    private Tween ExposureTween(float to, float duration)
    {
        var grade = post;
        return Host.Tweens.To(() => grade?.exposure ?? 0f, v =>
        {
            if (grade is not null)
            {
                grade.exposure = v;
            }
        }, to, duration).SetTarget(this);
    }

    private static void Place(Transform? figure, Transform? spot)
    {
        if (figure is null || spot is null)
        {
            return;
        }

        figure.SetPositionAndRotation(spot.Position, spot.Rotation);
    }
}
