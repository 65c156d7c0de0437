using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.Enemies;
using Zolbex.Game.Stage;
using Zolbex.Game.State;

namespace Zolbex.Game.Hero;

// Contacts with enemies and bosses: the strength test, rewards, hurts and boss hits.
// A touched enemy is either broken (it pays, by the reward table) or it hurts the hero; a blinking
// hero sweeps whatever it touches away for the small pay.
public sealed partial class playermuve
{
    // the gauge a dash needs, by the touched enemy's class, without and with the enemy barrier option
    public const int EnemyBar = 150;
    public const int EnemyBarBarrier = 226;
    public const int PowBar = 225;
    public const int PowBarBarrier = 301;
    public const int MaxBar = 301;

    /// <summary>Weak enemies resist only a gauge at or below this, and only with the barrier on.</summary>
    public const int LowBarBarrier = 151;

    private const int BarrierOption = 2;

    /// <summary>Blinking frames after a hurt.</summary>
    private const int HurtGuard = 120;

    /// <summary>Blinking frames after sending an enemy shot back.</summary>
    private const int ReflectGuard = 15;

    /// <summary>A boss hit leaves both the boss and the hero untouchable this long.</summary>
    private const int BossHitGuard = 180;

    private bool BarrierOn => OptionOn(BarrierOption);

    /// <summary>Not charging, and a power brake or a plain dash with the gauge at <paramref name="bar"/> or more.</summary>
    private bool Beats(int bar) => !costup_flag && (Brake_flag ? BleakMut : Cost >= bar);

    private bool CanTrade => Life >= 1 && Muteki <= 0;

    private void TouchEnemy(BoxCollider other)
    {
        var o = other.GameObject;
        var id = IdOf(o);
        if (CanTrade)
        {
            if (Beats(BarrierOn ? EnemyBarBarrier : EnemyBar))
            {
                DefeatEffect();
                var reward = Rewards.ForTouch(Tags.enemy, id);
                if (id == Rewards.ArmouredDroneId)
                {
                    other.Enabled = false;
                    Cost = 0;
                    FullBounce();
                    JspUp += reward.Jsp;
                    StripArmour(o);
                    DefeatEffect();
                    Message(reward.Text);
                    return;
                }

                if (id == Rewards.ReflectableId)
                {
                    Cost = 0;
                    FullBounce();
                    JspUp += reward.Jsp;
                    o.GetComponent<Enemy2>()?.hansya();
                    Muteki = ReflectGuard;
                    Message(reward.Text);
                    Remove(o);
                }
                else
                {
                    JspUp += reward.Jsp;
                    Message(reward.Text);
                    CountDefeat();
                    Remove(o);
                }
            }
            else
            {
                Hurt();
                if (id == Rewards.ArmouredDroneId)
                {
                    DefeatEffect();
                    Cost = 0;
                    FullBounce();
                    StripArmour(o);
                    return;
                }

                Remove(o);
            }
        }

        Sweep(o, maxClass: false);
    }

    private void TouchEnemyPow(BoxCollider other)
    {
        var o = other.GameObject;
        if (CanTrade)
        {
            if (Beats(BarrierOn ? PowBarBarrier : PowBar))
            {
                DefeatEffect();
                Pay(Rewards.ForTouch(Tags.enemyPow, IdOf(o)));
                CountDefeat();
            }
            else
            {
                Hurt();
            }

            Remove(o);
        }

        Sweep(o, maxClass: false);
    }

    private void TouchEnemyMax(BoxCollider other)
    {
        var o = other.GameObject;
        if (CanTrade)
        {
            if (Beats(MaxBar))
            {
                var id = IdOf(o);
                var reward = Rewards.ForTouch(Tags.enemyMax, id);
                if (reward.Named)
                {
                    // the black enemies burst without the hit effect
                    Pay(reward);
                    CountDefeat();
                    if (id == 1)
                    {
                        AddToCounter(SaveKeys.achievement12);
                    }
                }
                else
                {
                    CountDefeat();
                    DefeatEffect();
                    Pay(reward);
                }
            }
            else
            {
                Hurt();
            }

            Remove(o);
        }

        Sweep(o, maxClass: true);
    }

    private void TouchEnemyLow(BoxCollider other)
    {
        var o = other.GameObject;
        if (CanTrade)
        {
            if (Cost >= LowBarBarrier || !BarrierOn)
            {
                var reward = Rewards.ForTouch(Tags.enemyLow, IdOf(o));
                if (reward.Named)
                {
                    Pay(reward);
                    CountDefeat();
                }
                else
                {
                    Play(sound3);
                    CountDefeat();
                    SpawnAtHero(obj2);
                    Pay(reward);
                }
            }
            else
            {
                Hurt();
            }

            Remove(o);
            Play(sound4);
            SpawnAtHero(obj1);
        }

        Sweep(o, maxClass: false);
    }

    private void TouchBoss(BoxCollider other)
    {
        if (Life < 1 || Muteki > 0 || Enemy1.BossMuteki > 0)
        {
            return;
        }

        var o = other.GameObject;
        var boss = o.GetComponent<Enemy1>();
        if (!Beats(BarrierOn ? EnemyBarBarrier : EnemyBar))
        {
            Life--;
            Muteki = HurtGuard;
            Message(Rewards.HurtText);
            Wounded(LifeLoss.Enemy);
        }
        else if (boss != null && !boss.re)
        {
            Enemy1.BossMuteki = BossHitGuard;
            Muteki = BossHitGuard;
            boss.Timers--;
            if (boss.Timers < 1)
            {
                DefeatBoss(o);
            }
        }

        Cost /= 2;
        KnockBack();
        SpawnAtHero(obj2);
        Play(sound3);
    }

    private void DefeatBoss(GameObject o)
    {
        Back.boss = false;
        var reward = Rewards.ForTouch(Tags.Boss, IdOf(o));
        if (reward.Named)
        {
            JspUp += reward.Jsp;
            Enemy1.BossMuteki = 0;
            Message(reward.Text);
            var sequence = DefeatSequence(reward.Sequence);
            if (sequence != null)
            {
                var p = o.Position;
                Spawn(sequence, new Vector3(p.X, p.Y, EffectDepth), GetBacks());
            }
        }

        Remove(o);
        CountDefeat();
        var area = Back.Level + 1;
        if (Prefs.GetInt(SaveKeys.achievement4) < area)
        {
            Prefs.SetInt(SaveKeys.achievement4, area);
        }

        if (AllOptionsOn())
        {
            Prefs.SetInt(SaveKeys.achievement8, 1);
        }
    }

    private Template? DefeatSequence(int sequence) => sequence switch
    {
        1 => bla,
        2 => blb,
        3 => blc,
        _ => null,
    };

    private bool AllOptionsOn()
    {
        for (var n = 1; n <= SaveKeys.Ex.Length; n++)
        {
            if (!OptionOn(n))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// A blinking hero clears what it touches for the small pay. It also runs right after a hurt or a
    /// reflection in the same contact, which have just made the hero blink.
    /// </summary>
    private void Sweep(GameObject o, bool maxClass)
    {
        if (Muteki < 1)
        {
            return;
        }

        CountDefeat();
        JspUp += Rewards.SmallJsp;
        Message(Rewards.SmallText);
        Remove(o);
        Play(sound3);
        SpawnAtHero(obj2);
        if (maxClass)
        {
            AddToCounter(SaveKeys.achievement12);
        }
    }

    private void Hurt()
    {
        Life--;
        Muteki = HurtGuard;
        Cost /= 2;
        KnockBack();
        Message(Rewards.HurtText);
        Wounded(LifeLoss.Enemy);
    }

    /// <summary>A life point was lost to something: the feedback shows it, and the result says it if it was the last.</summary>
    private void Wounded(LifeLoss by)
    {
        lastLoss = by;
        feedback?.Hurt(Life);
    }

    private void Pay(Reward reward)
    {
        JspUp += reward.Jsp;
        Message(reward.Text);
    }

    private void CountDefeat() => AddToCounter(SaveKeys.achievement1);

    private void DefeatEffect()
    {
        SpawnAtHero(obj2);
        Play(sound3);
    }

    private void SpawnAtHero(Template? effect)
    {
        if (effect == null)
        {
            return;
        }

        var p = Position;
        Spawn(effect, new Vector3(p.X, p.Y, EffectDepth), GetBacks());
    }

    private void KnockBack() => rb.Velocity = GameObject.Up * jumppaw / 2f;

    private void FullBounce() => rb.Velocity = GameObject.Up * jumppaw;

    /// <summary>The armoured drone sheds its armour on its next frame.</summary>
    private static void StripArmour(GameObject o) => o.GetComponent<Enemy1>()?.pow3 = 1;

    /// <summary>The touched object's identity; an object without one counts as unnamed.</summary>
    private static int IdOf(GameObject o) => o.GetComponent<Enemy_Main>()?.ID ?? -1;
}
