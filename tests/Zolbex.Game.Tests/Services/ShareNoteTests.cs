/*
 * Follows the note shown after a share: its text, how long it stays, and how a folder path is made
 * fit to show. The scene tests click the share button and step two more frames, so that the
 * capture is written and the routine can finish. The path tests call ShareNote directly: Readable
 * shortens the home folder and replaces characters the font lacks, and Fit cuts the front of a
 * path too wide for its line.
 */
using Zolbex.Engine;
using Zolbex.Game.Content;
using Zolbex.Game.Content.Services;
using Zolbex.Game.Services;

namespace Zolbex.Game.Tests.Services;

/// <summary>After a share, one line says where the picture and the message went.</summary>
public class ShareNoteTests
{
    /// <summary>
    /// The note is inactive until a share, so the search has to include inactive objects.
    /// </summary>
    private static GameObject Note(ServiceScene s) => s.Host.Objects.FindIncludingInactive(ShareButtons.NoteName)!;

    private static string NoteText(ServiceScene s) => Note(s).FindChild("Share Note Text")!.GetComponent<UiText>()!.Text;

    [Fact]
    public void A_share_says_for_a_few_seconds_which_folder_it_was_kept_in_while_the_result_stops_time()
    {
        using var s = new ServiceScene();
        s.Host.TimeScale = 0f; // the result panel is up
        Assert.False(Note(s).ActiveInHierarchy);

        s.ClickAt(s.CentreOf(ShareButtons.ShareName));
        s.Host.Step(2);
        Assert.True(Note(s).ActiveInHierarchy);
        Assert.Equal(ShareNote.Kept + s.SharesFolder, NoteText(s));

        var note = Note(s).GetComponent<ShareNote>()!;
        // The note's time is counted in frames, as scaled time stands still here. It must still
        // show five frames before ShowFrames have passed and be gone once they all have.
        s.Host.Step(note.ShowFrames - 5);
        Assert.True(Note(s).ActiveInHierarchy);
        s.Host.Step(5);
        Assert.False(Note(s).ActiveInHierarchy);
    }

    [Fact]
    public void A_note_cut_off_when_the_panel_went_away_does_not_come_back_with_the_next_panel()
    {
        using var s = new ServiceScene();
        s.ClickAt(s.CentreOf(ShareButtons.ShareName));
        s.Host.Step(2);
        var panel = s.Host.Find("Result")!;
        panel.SetActive(false); // a revive puts the panel away, and the run goes on a while
        s.Host.Step(Note(s).GetComponent<ShareNote>()!.ShowFrames);

        // Under an inactive panel the note is hidden whatever its own state, so only switching the
        // panel on again shows whether it was put away.
        panel.SetActive(true);
        s.Host.Step(1);
        Assert.False(Note(s).ActiveInHierarchy);
    }

    [Fact]
    public void A_share_that_could_not_be_kept_says_so()
    {
        using var s = new ServiceScene();
        // A file already holding the folder's name keeps the folder from being created.
        File.WriteAllText(s.SharesFolder, "a file where the folder should be");

        s.ClickAt(s.CentreOf(ShareButtons.ShareName));
        s.Host.Step(2);
        Assert.Equal(ShareNote.NotKept, NoteText(s));
    }

    public static TheoryData<string, string> Folders()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var sep = Path.DirectorySeparatorChar;
        // Characters are replaced by UTF-16 unit, so the emoji, a surrogate pair, becomes two
        // question marks. In the fourth row only ヤ is missing from the font.
        return new()
        {
            { home + sep + ".local" + sep + "share" + sep + "zolbex" + sep + "shares", "~" + sep + ".local" + sep + "share" + sep + "zolbex" + sep + "shares" },
            { home + "x" + sep + "shares", home + "x" + sep + "shares" },   // a neighbour of home is not home
            { "/data/ゲーム/shares", "/data/ゲーム/shares" },
            { "/data/プレイヤー/shares", "/data/プレイ?ー/shares" },
            { "/data/玩家/shares", "/data/??/shares" },
            { "/data/😀/shares", "/data/??/shares" },
        };
    }

    [Theory]
    [MemberData(nameof(Folders))]
    public void The_folder_is_shown_from_home_and_only_in_characters_the_font_has(string folder, string shown)
    {
        Assert.Equal(shown, ShareNote.Readable(folder));
        // The '~' and '?' that are put in must be in the font as well.
        foreach (var c in ShareNote.Readable(folder))
        {
            Assert.Contains(c, Glyphs.All);
        }
    }

    [Fact]
    public void A_folder_too_long_for_the_line_keeps_its_end()
    {
        var folder = "/" + string.Join("/", Enumerable.Repeat("deep", 60)) + "/zolbex/shares";
        const float width = 880f;
        var line = ShareNote.Fit(ShareNote.Kept, folder, ShareButtons.NoteFontSize, width);
        Assert.StartsWith(ShareNote.Kept + "…", line, StringComparison.Ordinal);
        Assert.EndsWith("/zolbex/shares", line, StringComparison.Ordinal);
        Assert.True(TextMetrics.Width(line, ShareButtons.NoteFontSize) <= width);
        // With one more character the line must come within 16 of the width or pass it, so a cut
        // that drops much more of the path than needed fails.
        Assert.True(TextMetrics.Width(line + "x", ShareButtons.NoteFontSize) > width - 16, "cut no more than it must");
    }
}
