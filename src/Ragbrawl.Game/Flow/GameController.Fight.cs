using System.Collections;
using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Physics;
using Ragbrawl.Engine.Timing;
using Ragbrawl.Engine.Tweening;
using Ragbrawl.Game.Zones;

namespace Ragbrawl.Game.Flow;

/// <summary>The game controller's part that the fight itself needs: the playing flag, fight events, slow motion, money and layers.</summary>
public sealed partial class GameController
{
    const float NormalFixedStep = 0.02f;
    const float NormalMaximumFrameStep = 0.33333334f;
    const float SlowMotionScale = 0.1f;
    internal const int CoinsPerReward = 5;
    const float CoinBounceWait = 0.6f;

    /// <summary>A fight is under way and not paused.</summary>
    [RuntimeState] public bool isPlaying;

    /// <summary>The slow-motion routine is running.</summary>
    [RuntimeState] public bool inSlowMo;

    /// <summary>Authored: the money pickup template that a beaten enemy drops.</summary>
    public SceneObject? moneyInstance;

    // Kept in lists with room for a street's fighters: they start and stop listening at every spawn and removal, and an event
    // would make a new invocation list each time.
    [RuntimeState] readonly Listeners<Action> _startFight = new(16), _endFight = new(16);
    public event Action? OnStartFight { add => _startFight.Add(value); remove => _startFight.Remove(value); }
    public event Action? OnEndFight { add => _endFight.Add(value); remove => _endFight.Remove(value); }

    /// <summary>Begin a fight: the zone has placed both fighters.</summary>
    public void BeginFight()
    {
        if (isPlaying) return;
        isPlaying = true;
        _startFight.Raise();
    }

    /// <summary>Tell the listeners that a fight (re)starts; the zone raises it when it has placed the fighters.</summary>
    public void RaiseStartFight() => _startFight.Raise();

    /// <summary>End the fight without a result (leaving a scene, a test).</summary>
    public void EndFight()
    {
        isPlaying = false;
        _endFight.Raise();
    }

    /// <summary>Run time at a tenth of its speed for <paramref name="time"/> seconds of game time.</summary>
    /// <remarks>A delayed call rather than a routine: it comes at every death, and a routine is made anew each time.</remarks>
    public void SlowDown(float time)
    {
        if (inSlowMo) return;
        inSlowMo = true;
        SetTimeScale(SlowMotionScale);
        Invoke(EndSlowMotion, time);
    }

    void EndSlowMotion()
    {
        SetTimeScale(1);
        inSlowMo = false;
    }

    void SetTimeScale(float scale)
    {
        Time.TimeScale = scale;
        Time.FixedDeltaTime = scale * NormalFixedStep;
        Time.MaximumDeltaTime = scale * NormalMaximumFrameStep;
    }

    /// <summary>Scatter five coins worth <paramref name="amount"/> / 5 each around <paramref name="centerOfSpawnPos"/>.</summary>
    public void CreateMoney(int amount, Vector3 centerOfSpawnPos)
    {
        int coinValue = amount / CoinsPerReward;
        Runtime.Events.Emit("money_drop", ("amount", coinValue * CoinsPerReward));
        if (moneyInstance is null) return;
        for (int i = 0; i < CoinsPerReward; i++)
        {
            var rotation = MathUtil.Euler(Random.Range(0f, 360f), Random.Range(0f, 360f), Random.Range(0f, 360f));
            var coin = TemplatePool.Of(Runtime).Instantiate(moneyInstance, centerOfSpawnPos, rotation);
            coin.Transform.LocalScale = Vector3.One;
            coin.SetActive(true);
            var u = Random.InsideUnitCircle;
            var target = new Vector3(centerOfSpawnPos.X + 4 * u.X, 0.2f, centerOfSpawnPos.Z + 4 * u.Y);
            var pickup = coin.GetComponent<MoneyController>();
            if (pickup is not null) pickup.moneyAmount = coinValue;
            if (coin.GetComponent<RigidBody>() is { } body)
                body.TweenJump(target, 2, 1, 0.5f).SetEase(Ease.OutCubic);
            pickup?.Bounce(CoinBounceWait);
        }
    }

    /// <summary>
    /// Add <paramref name="money"/> to the player's money and keep it; returns the new total. The
    /// total stops at int.MaxValue instead of wrapping round; a change that would leave it below
    /// zero is refused with a warning.
    /// </summary>
    public int AddMoney(int money)
    {
        long total = (long)this.money + money;
        if (total < 0)
        {
            Log.Warning($"{money.ToString(System.Globalization.CultureInfo.InvariantCulture)} money would leave {this.money.ToString(System.Globalization.CultureInfo.InvariantCulture)} below zero; refused");
            return this.money;
        }
        this.money = (int)Math.Min(total, int.MaxValue);
        Prefs.SetInt(PreferenceKeys.Money, this.money);
        OnMoneyChange?.Invoke();
        EmitRoad("money", ("amount", money), ("total", this.money));
        return this.money;
    }

    /// <summary>Put <paramref name="obj"/> and everything below it on <paramref name="layer"/>.</summary>
    public static void SetLayerRecursively(SceneObject obj, int layer)
    {
        obj.Layer = layer;
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) SetLayerRecursively(children[i].SceneObject, layer);
    }
}
