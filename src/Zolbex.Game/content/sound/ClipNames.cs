namespace Zolbex.Game.Content.Sound;

/// <summary>The name of every clip the sound bank registers.</summary>
public static class ClipNames
{
    // Hero
    public const string SeChargeTick = "se_charge_tick";
    public const string SeJump = "se_jump";
    public const string SeHit = "se_hit";
    public const string SePop = "se_pop";
    public const string SeReleaseLow = "se_release_low";
    public const string SeReleaseMid = "se_release_mid";
    public const string SeReleaseHigh = "se_release_high";
    public const string SeLifePiece = "se_life_piece";
    public const string SeLifeRestored = "se_life_restored";
    public const string SeGaugeFull = "se_gauge_full";

    // Title menus
    public const string SeMenu = "se_menu";
    public const string SeSelect = "se_select";
    public const string SeConfirm = "se_confirm";

    // Everything else that makes a sound
    public const string SeBossExplosion = "se_boss_explosion";
    public const string SeExplosion = "se_explosion";
    public const string SeEnemyFire = "se_enemy_fire";
    public const string SeWarning = "se_warning";
    public const string SeShutter = "se_shutter";
    public const string SeBuy = "se_buy";
    public const string SeDenied = "se_denied";
    public const string SeReflect = "se_reflect";
    public const string SeShare = "se_share";

    // What happens to the hero, beside its ten sources' sounds: a hurt, a life point draining, a fall drawing near
    public const string SeHurt = "se_hurt";
    public const string SeDrain = "se_drain";
    public const string SeFallWarning = "se_fall_warning";

    // Music: the bgm_ clips are loops, the jingle plays once
    public const string BgmPlay = "bgm_play";
    public const string BgmBoss = "bgm_boss";
    public const string BgmResult = "bgm_result";
    public const string BgmTitle = "bgm_title";
    public const string JingleTitle = "jingle_title";

    private const string LoopPrefix = "bgm_";
    private const string JinglePrefix = "jingle_";

    /// <summary>True for the clips made to be played with looping on.</summary>
    public static bool IsLoop(string name) => name.StartsWith(LoopPrefix, StringComparison.Ordinal);

    /// <summary>True for the clips that belong to the music group of the mixer rather than the effects.</summary>
    public static bool IsMusic(string name) =>
        IsLoop(name) || name.StartsWith(JinglePrefix, StringComparison.Ordinal);
}
