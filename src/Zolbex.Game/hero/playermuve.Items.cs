/*
 * Handles what happens when the hero touches items, hazards or the ground. OnTrigger picks one
 * Touch method by the other object's tag, while solid contacts arrive through OnSolidContact and
 * OnSolidContactEnded. The handlers share the gauge in Cost, the life counters and the pair JumpII
 * and grund_lock, which together decide whether a ground contact counts as a landing.
 */
using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.Enemies;
using Zolbex.Game.State;

namespace Zolbex.Game.Hero;

// Contacts with items, hazards and the ground.
public sealed partial class playermuve
{
    private const int RingBoost = 100;
    private const int PiecesPerPoint = 3;
    private const int HeldHandCap = 225;
    private const int LimitGuard = 120;

    private void TouchBoostRing(BoxCollider other)
    {
        Play(sound2);
        // Without Unlemit, a gauge already at CostMax or above is left alone. The sum is capped,
        // so 250 + 100 gives 300 with the default CostMax.
        if (!Unlemit || Cost < CostMax)
        {
            Cost = Math.Min(Cost + RingBoost, CostMax);
        }

        StopVertical();
        Remove(other.GameObject);
        Message("GO!!GO!!GO!!\n       Jsp");
        AddToCounter(SaveKeys.achievement6);
    }

    private void TouchLifePiece(BoxCollider other)
    {
        Life_pce++;
        if (Life_pce < PiecesPerPoint)
        {
            Play(sound8);
        }
        else
        {
            Life++;
            Life_pce = 0;
            if (Life > LifeMax)
            {
                Life = LifeMax;
                // At full life the third piece is not spent: with LifeMax 6, Life goes 6, 7, back
                // to 6 and the count returns to 2, so one more piece heals as soon as a point is
                // missing.
                Life_pce = PiecesPerPoint - 1;
                Message("ライフがまんたんでとれない!!\n       Jsp");
            }
            else
            {
                Play(sound9);
                // Life is 1 here only if it was 0 before this piece.
                if (Life == 1)
                {
                    Prefs.SetInt(SaveKeys.achievement10, 1);
                }

                Message("ライフかいふく!!\n       Jsp");
            }
        }

        Remove(other.GameObject);
    }

    private void TouchHand(BoxCollider other)
    {
        var hand = other.GameObject;
        if (Muteki < 1)
        {
            Message("とりつかれちゃった\n       Jsp");
        }
        else
        {
            JspUp += 1;
            Message("\nJsp+1    >Jsp");
            Remove(hand);
            Play(sound3);
            AddToCounter(SaveKeys.achievement1);
            var p = Position;
            Spawn(obj2, new Vector3(p.X, p.Y, EffectDepth), GetBacks());
        }

        // Applies whether or not Muteki was running: 260 drops to 225, 200 stays.
        if (Cost > HeldHandCap)
        {
            Cost = HeldHandCap;
        }

        gs = true;
        var e = hand.GetComponent<Enemy1>();
        if (e != null)
        {
            e.re = true;
        }
    }

    private void TouchLimit(BoxCollider other)
    {
        Cost = CostMax;
        StopVertical();
        // Taken even while Muteki is above zero, unlike the hand's grip.
        Life--;
        Muteki = LimitGuard;
        Wounded(LifeLoss.Chaser);
        ExitClick_Charge();
        Play(sound2);
        Message("ナゾのチカラでトバされる！！\n       Jsp");
    }

    private void TouchJumpBoard(BoxCollider other)
    {
        timer = 0;
        Cost = 0;
        SpawnJumpEffect();
        Play(sound2);
        rb.Velocity = GameObject.Up * jumppaw;
        JumpII = true;
        Remove(other.GameObject);
    }

    public override void OnSolidContact(BoxCollider other)
    {
        // A jump has begun but the old contact has not ended yet; counting it as a landing would
        // clear JumpII and empty the gauge. OnSolidContactEnded releases grund_lock, so the next
        // ground contact counts.
        if (grund_lock && JumpII)
        {
            return;
        }

        if (!other.GameObject.CompareTag(Tags.Grand))
        {
            return;
        }

        ch2?.SetActive(false);

        // the standing hint belongs to the start; once the run is under way it stays hidden
        if (!chd)
        {
            ch?.SetActive(true);
        }

        animator.SetBool(AnimatorParameters.grund, true);
        JumpII = false;
        grund_lock = true;
        Cost = 0;
    }

    public override void OnSolidContactEnded(BoxCollider other)
    {
        animator.SetBool(AnimatorParameters.grund, false);
        grund_lock = false;
    }

    private void StopVertical()
    {
        // Both copies are zeroed, and the body takes its sideways speed from vel, not from its own
        // velocity.
        vel.Y = 0f;
        rb.Velocity = new Vector2(vel.X, 0f);
    }

    private void Message(string text)
    {
        if (text1 != null)
        {
            RewardMessage.Show(text1, text);
        }
    }

    private void AddToCounter(string key) => Prefs.SetInt(key, Prefs.GetInt(key) + 1);
}
