using System.Numerics;
using CsCheck;
using Zolbex.Game.State;
using Zolbex.Game.Tests.Hero;

namespace Zolbex.Game.Tests.Reliability;

/// <summary>
/// The hero's gauge under any sequence of the four button handlers and frames, with any power equipped:
/// the gauge stays between 0 and its maximum plus the overcharge, and each frame runs exactly one of the
/// four gauge cases (dive, charge, brake, run), the one its state before the frame selects.
/// </summary>
public sealed class GaugeProperties
{
    private enum Op
    {
        JumpDown,
        JumpUp,
        ChargeDown,
        ChargeUp,
        Frames,
    }

    private static readonly Gen<(Op Op, int Frames)> Step = Gen.Frequency(
        (3, Gen.Enum<Op>().Where(o => o != Op.Frames).Select(o => (o, 0))),
        (4, Gen.Int[1, 40].Select(n => (Op.Frames, n))));

    // HPSoubi and the level of that power; power 4 (index 3) lets the gauge run past its maximum
    private static readonly Gen<(int Power, int Level)> Loadout =
        Gen.Int[0, 4].SelectMany(p => Gen.Int[1, p == 0 ? 4 : 3].Select(l => (p, l)));

    private enum Case
    {
        Dive,
        Charge,
        Brake,
        Run,
    }

    [Fact]
    public void Any_sequence_keeps_the_gauge_in_range_and_runs_one_case_a_frame()
    {
        Gen.Select(Loadout, Step.Array[1, 60]).Sample((loadout, steps) =>
        {
            var s = new HeroScene(p =>
            {
                p.SetInt(SaveKeys.HPSoubi, loadout.Power);
                p.SetInt(SaveKeys.Pow[loadout.Power], loadout.Level);
            }).Airborne();
            var h = s.Hero;
            var top = h.CostMax + h.LimitChMax;
            var trace = new List<string>();

            foreach (var (op, frames) in steps)
            {
                switch (op)
                {
                    case Op.JumpDown:
                        h.OnClick_jump();
                        break;
                    case Op.JumpUp:
                        h.ExitClick_Jump();
                        break;
                    case Op.ChargeDown:
                        h.OnClick_Charge();
                        break;
                    case Op.ChargeUp:
                        h.ExitClick_Charge();
                        break;
                }

                trace.Add(op == Op.Frames ? frames + " frames" : op.ToString());
                if (h.Cost < 0 || h.Cost > top)
                {
                    Assert.Fail("gauge " + h.Cost + " after " + string.Join(", ", trace));
                }

                for (var f = 0; f < frames; f++)
                {
                    // far above the stage, where nothing touches the hero and it cannot fall out
                    s.HeroObject.Position = new Vector3(-1f, 30f, 0f);
                    var (step, cost) = (h.Step, h.Cost);
                    var expected = h.Step >= 1 ? Case.Dive : h.costup_flag ? Case.Charge : h.Brake_flag ? Case.Brake : Case.Run;
                    var after = Model(expected, cost, h.cherx * h.chs, h.bls, h.CostMax, h.LimitChMax, h.Unlemit);

                    s.Host.Step(1);

                    // the messages are written only for a frame that fails: joining the trace every frame was most of the test's time
                    string When() => expected + " frame from gauge " + cost + " after " + string.Join(", ", trace);
                    if (h.Cost < 0 || h.Cost > top)
                    {
                        Assert.Fail("gauge " + h.Cost + " in a " + When());
                    }

                    if (after != h.Cost)
                    {
                        Assert.Fail("gauge " + h.Cost + ", not " + after + ", in a " + When());
                    }

                    Assert.Equal(expected == Case.Dive ? step - 1 : step, h.Step);
                }
            }
        }, iter: 800, threads: 1);
    }

    /// <summary>The gauge after one frame of the given case, and of that case alone.</summary>
    private static int Model(Case c, int cost, int rate, int brake, int max, int over, bool unlimited)
    {
        switch (c)
        {
            case Case.Dive:
                return cost;
            case Case.Charge:
                var g = cost + (rate / 10);
                if (g < max)
                {
                    return g;
                }

                if (!unlimited)
                {
                    return max;
                }

                return g >= max + over ? max + over : g - (rate / 40);
            case Case.Brake:
                var b = cost - brake;
                return b < 1 ? 0 : b;
            default:
                return Math.Max(cost - 1, 0);
        }
    }
}
