using Zolbex.Game.State;

namespace Zolbex.Game.Enemies;

/// <summary>
/// What breaking an enemy pays and what the message line says, by the enemy's tag and identity.
/// <see cref="Named"/> rows name the enemy; the rest are the small default pay.
/// <see cref="Sequence"/> picks a boss's defeat sequence: 1 the Dragon's, 2 the Factory's, 3 the U-F-O's.
/// </summary>
public readonly record struct Reward(int Jsp, string Text, bool Named, int Sequence = 0);

/// <summary>
/// The one reward table of the hero's touch and the hero's shot. Most rows serve both; the few where
/// the two part ways are kept together below, so the difference shows in one place.
/// </summary>
public static class Rewards
{
    /// <summary>Matches any identity under its tag.</summary>
    public const int AnyId = int.MinValue;

    /// <summary>The small default pay, also what the blinking hero's sweep pays.</summary>
    public const int SmallJsp = 1;

    public const string SmallText = "\nJsp+1  >Jsp";

    /// <summary>The hero's mishap: the run's total stands alone on the second line.</summary>
    public const string HurtText = "てきにあたっちゃった･･･\n       Jsp";

    public const int ReflectableId = 50;
    public const int ArmouredDroneId = 19;

    private static readonly Reward Small = new(SmallJsp, SmallText, Named: false);

    private readonly record struct Row(string Tag, int Id, Reward Reward);

    // the named enemies, paid the same by the hero's touch and the shot
    private static readonly Row[] Shared =
    [
        new(Tags.enemy, 0, new(10, "ドローンT-Cをたおした！！\nJsp+10 >Jsp", true)),
        new(Tags.enemy, 1, new(3, "ボックスT-Aをたおした！！\nJsp+3  >Jsp", true)),
        new(Tags.enemy, 4, new(6, "ドローンT-Bをたおした！！\nJsp+6  >Jsp", true)),
        new(Tags.enemy, 5, new(8, "スクイッドをたおした！！\nJsp+8  >Jsp", true)),
        new(Tags.enemy, 9, new(9, "マインT-Bをたおした！！\nJsp+9  >Jsp", true)),
        new(Tags.enemy, 13, new(7, "ゴーストをたおした！！\nJsp+7  >Jsp", true)),
        new(Tags.enemy, 18, new(9, "クリエイターをたおした！！\nJsp+9  >Jsp", true)),
        new(Tags.enemyLow, 0, new(5, "ドローンT-Aをたおした！！\nJsp+5  >Jsp", true)),
        new(Tags.enemyLow, 2, new(1, "ジェリーをたおした！！\nJsp+1  >Jsp", true)),
        new(Tags.enemyLow, 10, new(2, "ピラーをたおした！！\nJsp+2  >Jsp", true)),
        new(Tags.enemyPow, 1, new(6, "マインをたおした！！\nJsp+6  >Jsp", true)),
        new(Tags.enemyPow, 21, new(15, "ガーダーをたおした！！\nJsp+15 >Jsp", true)),
        new(Tags.enemyPow, 22, new(15, "ドールをたおした！！\nJsp+15 >Jsp", true)),
        new(Tags.enemyMax, 1, new(10, "ボックスT-Bをたおした！！\nJsp+10 >Jsp", true)),
        new(Tags.enemyMax, 21, new(15, "ガーダーをたおした！！\nJsp+15 >Jsp", true)),
        new(Tags.Boss, 7, new(100, "ドラゴンをたおした！！\nJsp+100>Jsp", true, Sequence: 1)),
        new(Tags.Boss, 23, new(250, "U-F-Oをたおした！！\nJsp+250>Jsp", true, Sequence: 3)),
    ];

    // ---- where the hero's touch and the shot differ ----

    // The touch only strips the armoured drone's armour and sends an enemy shot back; it calls the
    // Factory "ファクトリ".
    private static readonly Row[] TouchOnly =
    [
        new(Tags.enemy, ArmouredDroneId, new(10, "ヨロイをはがした！！\nJsp+10 >Jsp", false)),
        new(Tags.enemy, ReflectableId, new(5, "テキダンはんしゃ！！\nJsp+5  >Jsp", false)),
        new(Tags.Boss, 15, new(100, "ファクトリをたおした！！\nJsp+100>Jsp", true, Sequence: 2)),
    ];

    // The shot destroys the armoured drone outright for double, breaks the Hand for 2 without removing
    // it, calls the Factory "ファクトリー", and announces an unnamed "enemy" (a bullet) as broken.
    private static readonly Row[] ShotOnly =
    [
        new(Tags.enemy, ArmouredDroneId, new(20, "ドローンT-Cをたおした！！\nJsp+20 >Jsp", true)),
        new(Tags.Boss, 15, new(100, "ファクトリーをたおした！！\nJsp+100>Jsp", true, Sequence: 2)),
        new(Tags.SPD, AnyId, new(2, "ハンドをたおした！！\nJsp+2  >Jsp", false)),
        new(Tags.enemy, AnyId, new(1, "タマをはかい！\nJsp+1  >Jsp", false)),
    ];

    // ---- end of the differences ----

    /// <summary>What the hero's touch pays for (tag, id).</summary>
    public static Reward ForTouch(string tag, int id) => Find(TouchOnly, tag, id) ?? Find(Shared, tag, id) ?? Small;

    /// <summary>What the hero's shot pays for (tag, id).</summary>
    public static Reward ForShot(string tag, int id) => Find(Shared, tag, id) ?? Find(ShotOnly, tag, id) ?? Small;

    private static Reward? Find(Row[] rows, string tag, int id)
    {
        for (var i = 0; i < rows.Length; i++)
        {
            var r = rows[i];
            if ((r.Id == id || r.Id == AnyId) && string.Equals(r.Tag, tag, StringComparison.Ordinal))
            {
                return r.Reward;
            }
        }

        return null;
    }
}
