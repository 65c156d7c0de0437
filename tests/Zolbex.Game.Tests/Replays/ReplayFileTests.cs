/*
 * Writes a short recorded run to bytes, reads it back, and then feeds the reader bytes that were
 * altered in known ways. Short supplies the one good replay; the table of bad files pairs a kind
 * of damage with the problem and the words expected, and the theory builds the bytes for that
 * kind. Resealed, WithByte and WithVersion change a good file while leaving the rest of its layout
 * whole. A refusal must give a null replay, a problem other than None and a reason without a line
 * break.
 */
using System.Text;
using Zolbex.Engine;
using Zolbex.Game.Bot;
using Zolbex.Game.Replays;
using Zolbex.Game.State;

namespace Zolbex.Game.Tests.Replays;

/// <summary>A replay file is trusted only whole, as written, by this build: every other file is named for what it is.</summary>
public class ReplayFileTests
{
    /// <summary>Twenty seconds of the bot: the run started, keys pressed, something to count.</summary>
    internal static readonly Lazy<Replay> Short = new(() =>
    {
        // The condition never holds, so all 1200 frames are stepped and Close ends the recording
        // in the middle of the run. Lazy makes the replay once, and the other test classes share
        // that object, so a test that wants different values takes a Copy.
        var run = RecordedRun.Start(4, ResultChoice.Retry).StepUntil(_ => false, 1200);
        return run.Recorder.Close()!;
    });

    [Fact]
    public void What_is_written_reads_back_as_it_was()
    {
        var replay = Short.Value;
        var read = ReplayFile.Read(ReplayFile.Write(replay), out var problem, out var why);
        Assert.True(read != null, why);
        Assert.Equal(ReplayProblem.None, problem);
        Assert.Equal(replay.Events, read!.Events);
        Assert.Equal(replay.Store, read.Store);
        Assert.Equal(replay.RunWide, read.RunWide);
        Assert.Equal((replay.Frames, replay.Result, replay.Recorded, replay.ByBot), (read.Frames, read.Result, read.Recorded, read.ByBot));
        // Input is taken from the read side so that the record's equality passes over it; what the
        // file holds of it is covered by the byte comparison below.
        Assert.Equal(replay.Start with { Input = read.Start.Input }, read.Start);

        // the same run makes the same bytes
        Assert.Equal(ReplayFile.Write(replay), ReplayFile.Write(read));
        Assert.True(replay.Events.Count > 4, $"{replay.Events.Count} input changes in 20 s of the bot");
    }

    [Fact]
    public void A_byte_changed_anywhere_is_caught()
    {
        var bytes = ReplayFile.Write(Short.Value);
        for (var i = 0; i < bytes.Length; i++)
        {
            // XOR with the lowest and then the highest bit alters any byte: 0x41 becomes 0x40,
            // then 0xC1. Each pass starts from a fresh clone, so exactly one bit differs from the
            // good file.
            foreach (var flip in new byte[] { 0x01, 0x80 })
            {
                var changed = (byte[])bytes.Clone();
                changed[i] ^= flip;
                var read = ReplayFile.Read(changed, out var problem, out var why);
                Assert.True(read == null, $"a change at byte {i} of {bytes.Length} went unseen");
                Assert.NotEqual(ReplayProblem.None, problem);
                Assert.DoesNotContain('\n', why);
            }
        }
    }

    /// <summary>
    /// The first column selects an arm of the switch in the theory below, so a new row needs an arm
    /// of the same name; "sound checksum, wrong body" is the one built by the default arm.
    /// </summary>
    public static TheoryData<string, ReplayProblem, string> BadFiles => new()
    {
        { "empty", ReplayProblem.Unreadable, "is not a replay" },
        { "text", ReplayProblem.Unreadable, "is not a replay" },
        { "cut short", ReplayProblem.Damaged, "checksum" },
        { "one byte more", ReplayProblem.Damaged, "checksum" },
        { "oversized", ReplayProblem.Unreadable, "larger than" },
        { "another version", ReplayProblem.Foreign, $"version 0.0.9; this is version {BuildVersion.Text}" },
        { "another format", ReplayProblem.Foreign, "format 7" },
        { "sound checksum, wrong body", ReplayProblem.Unreadable, "cannot be read as a replay" },
        { "a class-wide value this build lacks", ReplayProblem.Unreadable, "no run-wide value" },
        { "a run longer than a day", ReplayProblem.Unreadable, "a count of" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_file_that_is_not_a_replay_of_this_build_is_refused_in_one_line(string kind, ReplayProblem expected, string says)
    {
        var good = ReplayFile.Write(Short.Value);
        // The changed version and format are resealed so that the checksum matches again and the
        // header is what gets refused. The default arm does the same with three extra bytes after
        // the body, while "one byte more" keeps the old sum and so must fail on it.
        var bytes = kind switch
        {
            "empty" => [],
            "text" => Encoding.UTF8.GetBytes("{\"format\": \"zolbex-prefs\"}\n"),
            "cut short" => good[..(good.Length / 2)],
            "one byte more" => [.. good, 0],
            "oversized" => new byte[ReplayFile.MaxBytes + 1],
            "another version" => Resealed(WithVersion(good, "0.0.9")),
            "another format" => Resealed(WithByte(good, 8, 7)),
            "a class-wide value this build lacks" => ReplayFile.Write(RecordedRun.Copy(Short.Value, runWide: [.. Short.Value.RunWide, CarriedValue.Of("Back.Lavel", 2)])),
            "a run longer than a day" => ReplayFile.Write(RecordedRun.Copy(Short.Value, frames: ReplayFile.MaxFrames + 1)),
            _ => Resealed([.. good[..^32], 1, 2, 3]),
        };

        var read = ReplayFile.Read(bytes, out var problem, out var why);
        Assert.Null(read);
        Assert.Equal(expected, problem);
        Assert.Contains(says, why, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', why);
    }

    /// <summary>The body of a replay file with its checksum made afresh, as a writer other than ours would.</summary>
    internal static byte[] Resealed(byte[] withOldSum)
    {
        // A SHA-256 sum is 32 bytes long and stands at the end, so the slice drops the old one;
        // the input must have at least that many bytes.
        var body = withOldSum[..^32];
        return [.. body, .. System.Security.Cryptography.SHA256.HashData(body)];
    }

    private static byte[] WithByte(byte[] bytes, int at, byte value)
    {
        // Changes a copy, so the good file stays as it was. With at 8 and value 7 it sets the
        // format byte behind "format 7" in the table.
        var copy = (byte[])bytes.Clone();
        copy[at] = value;
        return copy;
    }

    /// <summary>The file with another game version in its header (a length byte and the text, after the magic and the format).</summary>
    private static byte[] WithVersion(byte[] bytes, string version)
    {
        // Byte 9 holds the old text's length and the text starts at 10. With an old length of 5
        // the rest of the file resumes at byte 15, whatever the length of the new text, which must
        // itself fit in one byte.
        var old = bytes[9];
        var text = Encoding.UTF8.GetBytes(version);
        return [.. bytes[..9], (byte)text.Length, .. text, .. bytes[(10 + old)..]];
    }
}
