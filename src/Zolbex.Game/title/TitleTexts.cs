/*
 * Supplies the strings that the shop and the achievement board put on screen, some whole and some
 * as prefixes to which the caller appends a number. The arrays are joined to the rest only by
 * position: power and option texts share index 0..4 with the save keys and price tables, and board
 * texts share 1..18 with the board's entry table. Reordering one array alone therefore shows the
 * wrong text without any error. Goals such as "200/" are typed into the locked texts, so a changed
 * threshold needs its text changed too.
 */
namespace Zolbex.Game.Title;

/// <summary>The title scene's texts, exactly as the game shows them (spaces, both kinds, included).</summary>
public static class TitleTexts
{
    /// <summary>Hero power names by index 0..4; the level follows "Lv".</summary>
    public static readonly string[] PowerNames =
    [
        "ライフパワー    Lv",
        "スピードアップ   Lv",
        "ウェブシュート   Lv",
        "MAXダッシュ   Lv",
        "パワーブレーキ   Lv",
    ];

    /// <summary>
    /// ShowPower shows the element at the same index as the name and appends nothing, so each text
    /// must be complete, with its line breaks written as \n.
    /// </summary>
    public static readonly string[] PowerDescriptions =
    [
        "タイキュウがたかい\nヒーローパワー\nトクシュなコウカはもたない",
        "チャージがはやい\nヒーローパワー\nトクシュなコウカはもたない",
        "ナナメにショットをうつ\nヒーローパワー\nミドリ、アオのテキをたおす",
        "サイソクをこえる\nヒーローパワー\nスベテをハカイ",
        "ブレーキがはやい\nヒーローパワー\nブレーキこうげきも",
    ];

    /// <summary>
    /// Ends in a minus sign because ShowPower appends the cost directly: power 0 at level 1 costs
    /// 500 and reads "JsP -500". It is used only when the cost is not 0.
    /// </summary>
    public const string PowerPrice = "キョウカポイント\nJsP -";

    /// <summary>
    /// Replaces the price when PowerPrice returns 0. Power 1 at level 3 is such a case: its price
    /// row has four elements, and the last one, index 3, is never sold.
    /// </summary>
    public const string PowerTop = "キョウカポイント\nさいしゅうキョウカ";

    /// <summary>Extra option names by index 0..4.</summary>
    public static readonly string[] OptionNames =
    [
        "ノットライフ",
        "エネミーバリア",
        "ステルス",
        "リミットアップ",
        "ノットサポート",
    ];

    /// <summary>
    /// Index 0..4 here corresponds to Select 5..9 in the shop, because ShowOption stores 5 + index;
    /// the third option, for example, is element 2 and Select 7.
    /// </summary>
    public static readonly string[] OptionDescriptions =
    [
        "さいだいライフが2になる",
        "テキがかたくなり\n1ダンカイはやくあたれば\nたおせる",
        "テキがだんだんと\n1みえなくなる\nケイコクもきえる",
        "リミットがはやくなる\n1チャージそくどもあがる",
        "ブーストがでなくなる\nジャンプポイントもきえる\nドローンがふえる・・・かも",
    ];

    /// <summary>
    /// Prefix for an option whose saved state is 0; ShowOption appends the price, so option 0 reads
    /// "JsP -1000". The button to buy shows only if the balance reaches that price.
    /// </summary>
    public const string OptionPrice = "カイキンポイント\nJsP -";

    /// <summary>
    /// Shown for any non-zero option state, so it reads the same whether the option is switched off
    /// (1) or on (2); PrsetSoubiSwi shows that difference through the option's marker.
    /// </summary>
    public const string OptionUnlocked = "カイキンずみ";

    /// <summary>What a locked counted entry shows after its counter.</summary>
    public const string HiddenTail = "\n??????\n ????????????????????????????????";

    /// <summary>
    /// Locked texts of the board entries by number 1..18 (index 0 unused). A counted entry's text
    /// goes on with its counter and <see cref="HiddenTail"/>; the others are whole.
    /// </summary>
    public static readonly string[] EntryLocked =
    [
        "",
        "エネミーブレイクI            テキを200たいハカイ\n                    　　　  200/",
        "エネミーブレイクII          テキを1000たいハカイ\n                  　    1000/",
        "エネミーブレイクIII         テキを5000たいハカイ\n                    　  5000/",
        "ヒーローパワー              ヒーローパワーかいほう\n                  メニューのセットからかいほう\n??????\n ????????????????????????????????",
        "かねもち            いちどに2000jspにゅうしゅ\n                    　  2000/",
        "おわらない        　　　　  　    エリア6とうたつ\n                  　　　　　　　    6/",
        "ジャンプI        　 ジャンプだいをつかわず、1ぷんとぶ\n        　　　　　              60/",
        "ジャンプII       　 ジャンプだいをつかわず、3ぷんとぶ\n                   　　　   180/",
        "リングI            ブーストリングに500かいはいる\n               　　　       500/",
        "リングII          ブーストリングに2500かいはいる\n                    　  2500/",
        "マネー!!          　　　　 Jspを100000もつ\n                   100000/",
        "じごくぜんもり　  エクストラオプションをすべてつけエリアクリア\n               メニューのセットからせっていできる\n??????\n ????????????????????????????????",
        "マックスパワーI　　　　　　　１つのヒーローパワーをさいきょうに\n                  メニューのセットからキョウカ\n??????\n ????????????????????????????????",
        "マックスパワーII 　　　　スベテのヒーローパワーをさいきょうに\n              　　　　　　　        5/",
        "めんどいとび 　　　　　     　たおれてからライフをかいふく\n                 　　     うんとタイミング\n??????\n ????????????????????????????????",
        "レベルEx     　　　　　エクストラオプションそうびでプレイ\n                   メニューのセットでつけかえ\n??????\n ????????????????????????????????",
        "はかいしん       　　　   くろいテキを500たいハカイ\n                         500/",
        "ひとまず     　　　　　   すべてのアチーブメントかいほう\n                           17/",
    ];

    /// <summary>Unlocked texts of the board entries by number 1..18 (index 0 unused).</summary>
    public static readonly string[] EntryUnlocked =
    [
        "",
        "エネミーブレイクI            テキを200たいハカイ\n                      タッセイ!\nドローン-A\n ふらふらしている、ヨワい",
        "エネミーブレイクII           テキを1000たいハカイ\n                      タッセイ!\nドローン-B\n マエにタマをうつ。わりとキケン",
        "エネミーブレイクIII         テキを5000たいハカイ\n                      タッセイ!\nドローン-B\n マエにタマをうつ。わりとキケン",
        "ヒーローパワー              ヒーローパワーかいほう\n                      タッセイ!\nジェリー\n ふわふわとガメンうえでタマをうつ",
        "かねもち            いちどに2000jspにゅうしゅ\n                      タッセイ!\nハンド\n せっしょくすると、うごきがおもく",
        "おわらない        　　　　　      エリア6とうたつ\n                      タッセイ!\nドラゴン\n カエンのたまをはなつ、ボス",
        "ジャンプI       　　 ジャンプだいをつかわず、1ぷんとぶ\n                      タッセイ!\nボックス-A\n うごかない、あぶないハコ",
        "ジャンプII       　 ジャンプだいをつかわず、3ぷんとぶ\n                      タッセイ!\nボックス-B\n うごかない、さいきょうのハコ",
        "リングI            ブーストリングに500かいはいる\n                      タッセイ!\nマイン-A\n うごかない、トゲのあるマイン",
        "リングII          ブーストリングに2500かいはいる\n                      タッセイ!\nマイン-B\n しゅういにタマをばらまきつづける",
        "マネー!!          　　　　 Jspを100000もつ\n                      タッセイ!\nクリエイター\n くろいハコをせいせいしとびまわる",
        "じごくぜんもり　  エクストラオプションをすべてつけエリアクリア\n                      タッセイ!\nファクトリー\n いろいろせいせいするデカブツ、ボス",
        "マックスパワーI　　　　　　　１つのヒーローパワーをさいきょうに\n                      タッセイ!\nピラー\n うえからおちてくる、それだけ",
        "マックスパワーII 　　　　スベテのヒーローパワーをさいきょうに\n                      タッセイ!\nスクィッド\n じょうげからおそいかかってくる",
        "めんどいとび 　　　　　     　たおれてからライフをかいふく\n                      タッセイ!\nゴースト\n はいごからキョウシュウをしてくる",
        "レベルEx     　　　　　エクストラオプションそうびでプレイ\n                      タッセイ!\nゴースト\n はいごからキョウシュウをしてくる",
        "はかいしん     　　　　   くろいテキを500たいハカイ\n                      タッセイ!\nガーダー\n こうどうをとめようとしてくる",
        "ひとまず     　　　　　   すべてのアチーブメントかいほう\n                      タッセイ!\nU-F-O\n さまざまなこうどうをする、ボス",
    ];
}
