using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.Enemies;
using Zolbex.Game.Hero;
using Zolbex.Game.State;

namespace Zolbex.Game.Stage;

// What the shot does to what it meets. Ordinary enemies do not use the shot up: it flies on through a
// row and pays for each. The sturdy and the black ones stop it, and so does every green enemy while
// the enemy barrier option is on, unless the shot is made to ignore barriers (bossB).
public sealed partial class Ballet
{
    /// <summary>Depth of the shot's explosion, in front of everything.</summary>
    public const float BurstDepth = -19f;

    /// <summary>A boss hit by the shot cannot be hit again for this many boss frames.</summary>
    public const int BossHitGuard = 180;

    private const int BarrierOption = 2;

    public override void OnTrigger(BoxCollider other)
    {
        var c = other.GameObject;
        switch (c.Tag)
        {
            case Tags.enemy:
                HitEnemy(c);
                break;
            case Tags.enemyPow:
            case Tags.enemyMax:
                if (!bossB)
                {
                    RemoveSelf();
                }

                break;
            case Tags.enemyLow:
                Pay(Rewards.ForShot(Tags.enemyLow, IdOf(c)));
                Burst();
                Remove(c);
                break;
            case Tags.Boss:
                HitBoss(c);
                break;
            case Tags.SPD:
                // the Hand is not removed, so this pays again on every step the two overlap
                Pay(Rewards.ForShot(Tags.SPD, IdOf(c)));
                Burst();
                break;
        }
    }

    private void HitEnemy(GameObject c)
    {
        var id = IdOf(c);
        if (id == Rewards.ReflectableId)
        {
            return;
        }

        if (OptionOn(BarrierOption) && !bossB)
        {
            Burst();
            RemoveSelf();
            return;
        }

        Pay(Rewards.ForShot(Tags.enemy, id));
        Burst();
        Remove(c);
    }

    private void HitBoss(GameObject c)
    {
        var boss = c.GetComponent<Enemy1>();
        if (boss == null || boss.re || Enemy1.BossMuteki > 0)
        {
            return;
        }

        Enemy1.BossMuteki = BossHitGuard;
        boss.Timers--;
        if (boss.Timers >= 1)
        {
            return;
        }

        Back.boss = false;
        var reward = Rewards.ForShot(Tags.Boss, IdOf(c));
        if (reward.Named)
        {
            playermuve.JspUp += reward.Jsp;
            Enemy1.BossMuteki = 0;
            Show(reward.Text);
            CountDefeat();
            var sequence = reward.Sequence switch
            {
                1 => bla,
                2 => blb,
                3 => blc,
                _ => null,
            };
            if (sequence != null)
            {
                var p = c.Position;
                Spawn(sequence, new Vector3(p.X, p.Y, BurstDepth));
            }
        }

        Burst();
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

        Remove(c);
    }

    private void Pay(Reward reward)
    {
        playermuve.JspUp += reward.Jsp;
        Show(reward.Text);
        if (reward.Named)
        {
            CountDefeat();
        }
    }

    /// <summary>The message line: the text, then the run's total after the pay.</summary>
    private void Show(string text)
    {
        if (text1 != null)
        {
            RewardMessage.Show(text1, text);
        }
    }

    private void CountDefeat() => Prefs.SetInt(SaveKeys.achievement1, Prefs.GetInt(SaveKeys.achievement1) + 1);

    /// <summary>The small explosion where the shot is, scrolling with the nearest tile.</summary>
    private void Burst()
    {
        if (Exp == null)
        {
            return;
        }

        var p = Position;
        Spawn(Exp, new Vector3(p.X, p.Y, BurstDepth), GetBacks());
    }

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

    private static int IdOf(GameObject o) => o.GetComponent<Enemy_Main>()?.ID ?? -1;
}
