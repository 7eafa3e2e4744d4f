using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Logging;
using Engine.Tweens;
using GameCore;

namespace QuestEngine;

/// <summary>
/// Pays on-screen reward kinds (<see cref="UIReward"/>): a backdrop, up to ten icons popping up around the centre,
/// then the icons flying one after another to the kind's counter, each adding its share as it arrives, with a
/// sound whose pitch steps down. <see cref="Resolving"/> is true from the start of a payout to its last arrival.
/// Other kinds are left to other resolvers.
/// </summary>
public class RewardAnimation : Component, IRewardResolver
{
    public const int MAX_COUNT_ICONS = 10;
    public const string NotRewardCount = "Not Reward Count";

    private const float MinRingRadius = 128f;
    private const float MaxRingRadius = 195f;
    private const float RingRadiusPerIconSide = 1.5f;

    public RewardIconType _iconType = RewardIconType.Big;
    public FloatReference _oneCountSpawnDuration = new(2f);
    public FloatReference _oneCountMoveDuration = new(0.5f);
    public int countIcons = MAX_COUNT_ICONS;
    public SceneObject? back;
    public SoundPitcher? _pitcher;
    public GameEventAudioClip? _playSound;
    public FloatReference _spawnDuration = new(0.1f);
    public Ease easeSpawn = Ease.OutElastic;
    public AudioClip? _spawnSound;
    public PoolObject? _lootIconPoolObject;
    public FloatReference _moveDuration = new(0.15f);
    public Ease easeMove = Ease.InExpo;
    public AudioClip? _moveSound;
    public float _endSize = 64f;
    public CallbackList _onCompleteAnimation = new();
    public List<Vector2> _points = [];
    public List<int> _rewardsValues = [];

    private readonly Stack<LootIcon> _spawnedIcons = new();
    private readonly Random _random = new();
    private Action? _onCompleteAnimationAction;
    private Action? _clearResolving;
    private UIReward? _currentReward;
    private Tween? _scaleIconTween;
    private float _iconSize;

    public bool Resolving { get; private set; }

    /// <summary>The pop-up time of each icon of the reward being shown.</summary>
    public float SpawnTimePerIcon => _points.Count > 3 ? _spawnDuration.Value : _oneCountSpawnDuration.Value / Math.Max(1, _points.Count);

    /// <summary>The flight time of each icon of the reward being shown.</summary>
    public float MoveTimePerIcon => countIcons == 1 ? _oneCountMoveDuration.Value : _moveDuration.Value;

    public void Resolve(IRewardInfo reward)
    {
        _currentReward = reward.Reward.Reward as UIReward;
        if (_currentReward is null)
        {
            Resolving = false;
            return;
        }

        Resolving = true;
        reward.PrepareForRewardShow();
        PlayResolving(reward.Reward, reward.OnRewardGeted);
    }

    public void Resolve(RewardCount reward)
    {
        _currentReward = reward.Reward as UIReward;
        Resolving = _currentReward is not null;
        if (Resolving)
        {
            PlayResolving(reward, _clearResolving ??= ClearResolving);
        }
    }

    /// <summary>Shows and pays one reward, then calls <paramref name="onComplete"/>; an amount of 0 is refused.</summary>
    public void Play(RewardCount reward, Action? onComplete)
    {
        if (reward.Count <= 0)
        {
            throw new ArgumentException(NotRewardCount, nameof(reward));
        }

        _currentReward = reward.Reward as UIReward;
        _onCompleteAnimationAction = onComplete;
        Prepare(reward.Count);
        Show();
    }

    /// <summary>Lays out the icons of an amount: their count, their positions around the centre and their shares.</summary>
    public void Prepare(int count)
    {
        var icon = _currentReward?.GetIconByType(_iconType);
        if (icon is null)
        {
            Log.Warning($"{Name}: the reward kind {_currentReward?.Name ?? "(none)"} has no {_iconType} icon; blank icons of {_endSize} are shown.", this);
        }

        _iconSize = icon is { Width: > 0f } ? icon.Width : _endSize;
        countIcons = Math.Min(count, MAX_COUNT_ICONS);
        LayOutPoints(RingRadius(_iconSize), _random.Next(360));
        DealShares(count);
    }

    /// <summary>The ring radius for an icon side: one and a half sides, kept between 128 and 195.</summary>
    public static float RingRadius(float iconSide) => Math.Clamp(iconSide * RingRadiusPerIconSide, MinRingRadius, MaxRingRadius);

    protected override void OnDisable() => _scaleIconTween?.Kill(complete: true);

    private void PlayResolving(RewardCount reward, Action onComplete)
    {
        try
        {
            Play(reward, onComplete);
        }
        catch
        {
            // A refused reward must not leave the chain waiting on this resolver.
            Resolving = false;
            throw;
        }
    }

    private void ClearResolving() => Resolving = false;

    // Two or three icons share the ring; otherwise the first sits at the centre and the rest share the ring.
    private void LayOutPoints(float radius, int startDegrees)
    {
        _points.Clear();
        if (countIcons is 2 or 3)
        {
            var spacing = 360 / countIcons;
            for (var i = 0; i < countIcons; i++)
            {
                _points.Add(RingPoint(startDegrees + (i * spacing), radius));
            }

            return;
        }

        _points.Add(Vector2.Zero);
        var ringSpacing = 360f / (countIcons - 1);
        for (var i = 1; i < countIcons; i++)
        {
            _points.Add(RingPoint(startDegrees + ((i - 1) * ringSpacing), radius));
        }
    }

    // The up direction (negative Y in UI space) turned anticlockwise on screen by the angle.
    private static Vector2 RingPoint(float degrees, float radius)
    {
        var radians = degrees * MathF.PI / 180f;
        return new Vector2(-MathF.Sin(radians), -MathF.Cos(radians)) * radius;
    }

    // Up to ten icons: each worth 1, or the amount dealt out one unit at a time over ten icons.
    private void DealShares(int count)
    {
        _rewardsValues.Clear();
        for (var i = 0; i < countIcons; i++)
        {
            _rewardsValues.Add(count <= MAX_COUNT_ICONS ? 1 : (count / MAX_COUNT_ICONS) + (i < count % MAX_COUNT_ICONS ? 1 : 0));
        }
    }

    private void Show()
    {
        back?.SetActive(true);
        var positions = new RandomStack<Vector2>(_points, _random);
        var timePerIcon = SpawnTimePerIcon;
        var delay = 0f;
        var sprite = _currentReward?.GetIconByType(_iconType);
        for (var i = 0; i < _points.Count; i++)
        {
            var icon = _lootIconPoolObject?.Pop<LootIcon>(Transform);
            if (icon?.SceneObject.RectTransform is not { } rect)
            {
                Log.Error($"{Name}: no reward icon could be taken from the pool; the reward is paid without its animation.", this);
                ReturnIcons();
                PayAtOnce();
                return;
            }

            icon.Init(sprite, _rewardsValues[i]);
            _spawnedIcons.Push(icon);
            rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
            rect.AnchoredPosition = positions.Get();
            rect.SizeDelta = new Vector2(_iconSize, _iconSize);
            rect.LocalScale = Vector3.Zero;
            _scaleIconTween = rect.TweenScale(1f, timePerIcon)
                .SetEase(easeSpawn)
                .SetDelay(delay)
                .SetUpdate(true)
                .OnStart(PlaySpawnSound);
            delay += timePerIcon;
        }

        Tween.DelayedCall(delay, Fly, ignoreTimeScale: true);
    }

    private void PlaySpawnSound() => _playSound?.Raise(_spawnSound);

    private void Fly()
    {
        var flight = new Sequence().SetUpdate(true);
        var moveTime = MoveTimePerIcon;
        var target = TargetPosition();
        for (var i = 0; i < _rewardsValues.Count && _spawnedIcons.Count > 0; i++)
        {
            var icon = _spawnedIcons.Pop();
            var rect = icon.SceneObject.RectTransform!;
            var share = _rewardsValues[i];
            flight.Append(rect.TweenAnchoredPosition(target ?? rect.AnchoredPosition, moveTime).SetEase(easeMove));
            flight.Join(rect.TweenScale(_endSize / _iconSize, moveTime).SetEase(easeMove));
            flight.AppendCallback(() => Arrive(icon, share));
        }

        flight.OnComplete(Finish);
    }

    private void Arrive(LootIcon icon, int share)
    {
        _lootIconPoolObject?.Push(icon.SceneObject);
        _currentReward?.GetReward(share);
        _playSound?.Raise(_currentReward?.OnGetSound);
        if (countIcons != 1)
        {
            _pitcher?.DownPitch();
        }

        _pitcher?.Play(_moveSound);
    }

    // The counter's centre in the icons' own coordinates (they hang from this object's centre).
    private Vector2? TargetPosition()
    {
        var counter = _currentReward?.Target;
        if (counter is null || SceneObject.RectTransform is not { } own)
        {
            Log.Warning($"{Name}: the reward kind {_currentReward?.Name ?? "(none)"} has no counter to fly to; the icons stay where they are.", this);
            return null;
        }

        return counter.CanvasRect.Center - own.CanvasRect.Center;
    }

    private void ReturnIcons()
    {
        while (_spawnedIcons.Count > 0)
        {
            _lootIconPoolObject?.Push(_spawnedIcons.Pop().SceneObject);
        }
    }

    private void PayAtOnce()
    {
        foreach (var share in _rewardsValues)
        {
            _currentReward?.GetReward(share);
        }

        Finish();
    }

    private void Finish()
    {
        back?.SetActive(false);
        var onComplete = _onCompleteAnimationAction;
        _onCompleteAnimationAction = null;
        onComplete?.Invoke();
        _onCompleteAnimation.Invoke();
        Resolving = false;
    }
}
