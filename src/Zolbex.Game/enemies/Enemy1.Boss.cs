using Zolbex.Engine;
using Zolbex.Game.Stage;

namespace Zolbex.Game.Enemies;

// The boss set-up on creation and the upkeep the three boss programs run at their start.
public sealed partial class Enemy1
{
    /// <summary>A boss still alive after this many frames gives up and leaves.</summary>
    public const int BossGiveUpFrames = 10800;

    public const int DragonMaxHits = 5;
    public const int FactoryMaxHits = 4;
    public const int UfoMaxHits = 7;

    private void SetUpBoss()
    {
        BossKill.destroy = false;
        bossTimer = 0;
        var level = Back.Level;
        if (level <= 2)
        {
            Timers--;
        }
        else if (level >= 10)
        {
            Timers += (level - 5) / 5;
        }

        var cap = Kind switch
        {
            EnemyKind.Dragon => DragonMaxHits,
            EnemyKind.Factory => FactoryMaxHits,
            _ => UfoMaxHits,
        };
        if (Timers > cap)
        {
            Timers = cap;
        }
    }

    /// <summary>The give-up clock, then the invulnerability blink (on direct children too when asked).</summary>
    public void BossUpkeep(bool blinkChildren)
    {
        BossGiveUpClock();
        BossBlink(blinkChildren);
    }

    /// <summary>
    /// Counts the boss's frames; at the limit the boss leaves through its departure sequence
    /// (<see cref="obj3"/>). It also clears the stage's boss flag, so the waves of the next area come:
    /// a boss that simply vanished would otherwise leave the run without waves or bosses for good.
    /// The rest of the frame step still runs.
    /// </summary>
    public void BossGiveUpClock()
    {
        bossTimer++;
        if (bossTimer < BossGiveUpFrames)
        {
            return;
        }

        bossTimer = 0;
        BossKill.destroy = true;
        SpawnOnTile(obj3);
        Back.boss = false;
        Remove();
    }

    /// <summary>Two frames shown, two hidden while the boss cannot be hit; left visible when it ends.</summary>
    public void BossBlink(bool blinkChildren)
    {
        if (BossMuteki < 1)
        {
            BossMuteki = 0;
            return;
        }

        BossMuteki--;
        var c = BossMuteki % 4 < 2 ? Rgba.White : Rgba.Clear;
        Sprite?.Color = c;
        if (!blinkChildren)
        {
            return;
        }

        var children = GameObject.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].GetComponent<SpriteRenderer>()?.Color = c;
        }
    }
}
