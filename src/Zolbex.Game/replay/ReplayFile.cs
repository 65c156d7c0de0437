using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Zolbex.Engine;
using Zolbex.Game.State;

namespace Zolbex.Game.Replays;

/// <summary>Why a file is not a replay this build can play.</summary>
public enum ReplayProblem
{
    None,

    /// <summary>Not a replay at all, or cut short before its checksum: nothing in it can be read.</summary>
    Unreadable,

    /// <summary>Its checksum does not match: a byte changed after it was written.</summary>
    Damaged,

    /// <summary>A sound replay of another build (or another replay format): it would not play the same here.</summary>
    Foreign,
}

/// <summary>
/// The replay file, little-endian binary, in this order:
/// <code>
/// "ZOLBEXRP"              8 bytes
/// format                  1 byte (1)
/// game version            string (a 7-bit-encoded length, then UTF-8)
/// flags                   1 byte: 1 = played by the bot
/// recorded                int64, milliseconds since 1970 UTC
/// seed                    int32
/// start                   frame int64, next object int64, time scale float32, random 4 x uint32,
///                         look random 4 x uint32, input (<see cref="InputSnapshot.Write"/>)
/// keys                    count, then each key's name: the events name keys by their place here
/// store                   count, then each: key string, 1 (int32) or 2 (float32), the value
/// run-wide values         count, then each: name string, kind (<see cref="CarriedKind"/>), the value
/// frames                  count
/// result                  distance float32, currency int32, bosses int32
/// events                  count, then each: frames since the last event, kind (<see cref="ReplayEventKind"/>),
///                         a key's place, a command number or a pointer position (2 x float32)
/// checksum                SHA-256 of every byte before it, 32 bytes
/// </code>
/// Counts are 7-bit encoded. The format and the game version come first, so that a replay of another
/// build is named as one and refused before anything else of it is read.
/// </summary>
public static class ReplayFile
{
    public const int Format = 1;

    /// <summary>
    /// Far above any run (an hour of play with the pointer always moving is about 2 MB); a bigger file
    /// is not ours. The recorder keeps no run it could not read back.
    /// </summary>
    public const int MaxBytes = 16 * 1024 * 1024;

    public const string Extension = ".zrep";

    /// <summary>A day of play: a file that says its run went on longer is not ours, and would take hours to check.</summary>
    public const int MaxFrames = 60 * 60 * 60 * 24;

    private const int ChecksumBytes = 32;
    private const byte ByBotFlag = 1;
    private static readonly byte[] Magic = "ZOLBEXRP"u8.ToArray();

    public static byte[] Write(Replay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        using var buffer = new MemoryStream();
        using (var w = new BinaryWriter(buffer, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Magic);
            w.Write((byte)Format);
            w.Write(replay.GameVersion);
            w.Write(replay.ByBot ? ByBotFlag : (byte)0);
            w.Write(replay.Recorded.ToUnixTimeMilliseconds());
            w.Write(replay.Seed);

            var start = replay.Start;
            w.Write(start.Frame);
            w.Write(start.NextObjectId);
            w.Write(start.TimeScale);
            Write(w, start.Random);
            Write(w, start.Cosmetic);
            start.Input.Write(w);

            var keys = KeysOf(replay.Events);
            w.Write7BitEncodedInt(keys.Count);
            foreach (var k in keys)
            {
                w.Write(k.ToString());
            }

            w.Write7BitEncodedInt(replay.Store.Count);
            foreach (var (key, value) in replay.Store)
            {
                w.Write(key);
                if (value.Kind == PreferenceKind.Int)
                {
                    w.Write((byte)1);
                    w.Write(value.Int);
                }
                else
                {
                    w.Write((byte)2);
                    w.Write(value.Float);
                }
            }

            w.Write7BitEncodedInt(replay.RunWide.Count);
            foreach (var v in replay.RunWide)
            {
                w.Write(v.Name);
                w.Write((byte)v.Kind);
                switch (v.Kind)
                {
                    case CarriedKind.Int:
                        w.Write(v.Int);
                        break;
                    case CarriedKind.Float:
                        w.Write(v.Float);
                        break;
                    case CarriedKind.Bool:
                        w.Write((byte)v.Int);
                        break;
                    default:
                        w.Write(v.Vector.X);
                        w.Write(v.Vector.Y);
                        w.Write(v.Vector.Z);
                        break;
                }
            }

            w.Write7BitEncodedInt(replay.Frames);
            w.Write(replay.Result.Distance);
            w.Write(replay.Result.Currency);
            w.Write(replay.Result.Bosses);

            w.Write7BitEncodedInt(replay.Events.Count);
            var last = 0;
            foreach (var e in replay.Events)
            {
                w.Write7BitEncodedInt(e.Frame - last);
                last = e.Frame;
                w.Write((byte)e.Kind);
                switch (e.Kind)
                {
                    case ReplayEventKind.KeyDown:
                    case ReplayEventKind.KeyUp:
                        w.Write((byte)keys.IndexOf((Key)e.Value));
                        break;
                    case ReplayEventKind.PointerMove:
                        w.Write(e.Position.X);
                        w.Write(e.Position.Y);
                        break;
                    case ReplayEventKind.Command:
                        w.Write7BitEncodedInt(e.Value);
                        break;
                }
            }
        }

        var body = buffer.ToArray();
        var file = new byte[body.Length + ChecksumBytes];
        body.CopyTo(file, 0);
        SHA256.HashData(body, file.AsSpan(body.Length));
        return file;
    }

    /// <summary>
    /// The replay in <paramref name="bytes"/>, or null with the kind of problem and one line that says it.
    /// Nothing of a file is trusted before its checksum holds; a file of another build is named as such.
    /// </summary>
    public static Replay? Read(ReadOnlySpan<byte> bytes, out ReplayProblem problem, out string why)
    {
        problem = ReplayProblem.Unreadable;
        if (bytes.Length > MaxBytes)
        {
            why = $"is larger than {MaxBytes} bytes";
            return null;
        }

        if (bytes.Length < Magic.Length + 1 + ChecksumBytes || !bytes[..Magic.Length].SequenceEqual(Magic))
        {
            why = "is not a replay";
            return null;
        }

        var body = bytes[..^ChecksumBytes];
        Span<byte> sum = stackalloc byte[ChecksumBytes];
        SHA256.HashData(body, sum);
        if (!sum.SequenceEqual(bytes[^ChecksumBytes..]))
        {
            problem = ReplayProblem.Damaged;
            why = "is damaged: its checksum does not match what it holds";
            return null;
        }

        using var r = new BinaryReader(new MemoryStream(body.ToArray(), writable: false), Encoding.UTF8);
        try
        {
            r.ReadBytes(Magic.Length);
            var format = r.ReadByte();
            if (format != Format)
            {
                problem = ReplayProblem.Foreign;
                why = $"is a replay of format {format}; this build reads format {Format}";
                return null;
            }

            var version = r.ReadString();
            if (version != BuildVersion.Text)
            {
                problem = ReplayProblem.Foreign;
                why = $"was recorded by version {Printable(version)}; this is version {BuildVersion.Text}, which would not play it the same";
                return null;
            }

            var replay = ReadBody(r, version);
            if (r.BaseStream.Position != r.BaseStream.Length)
            {
                throw new InvalidDataException("it goes on after its last event");
            }

            problem = ReplayProblem.None;
            why = string.Empty;
            return replay;
        }
        catch (Exception ex) when (ex is EndOfStreamException or InvalidDataException or IOException or ArgumentException or FormatException)
        {
            // the checksum holds, so a writer wrote this as it is: one that was not ours
            why = "cannot be read as a replay: " + ex.Message.ReplaceLineEndings(" ");
            return null;
        }
    }

    private static Replay ReadBody(BinaryReader r, string version)
    {
        var flags = r.ReadByte();
        if ((flags & ~ByBotFlag) != 0)
        {
            throw new InvalidDataException($"unknown flags {flags}");
        }

        var recorded = DateTimeOffset.FromUnixTimeMilliseconds(r.ReadInt64());
        var seed = r.ReadInt32();
        var frame = r.ReadInt64();
        var nextId = r.ReadInt64();
        var timeScale = r.ReadSingle();
        var random = ReadRandom(r);
        var cosmetic = ReadRandom(r);
        var input = InputSnapshot.Read(r);
        if (frame < 0 || nextId < 0 || !float.IsFinite(timeScale) || timeScale < 0f)
        {
            throw new InvalidDataException("its start is out of range");
        }

        var keys = new Key[Count(r, (int)Key.Count)];
        for (var i = 0; i < keys.Length; i++)
        {
            var name = r.ReadString();
            if (!Enum.TryParse<Key>(name, ignoreCase: false, out var key) || key < 0 || key >= Key.Count || key.ToString() != name)
            {
                throw new InvalidDataException($"it names a key this build does not have ({Printable(name)})");
            }

            keys[i] = key;
        }

        var store = new List<KeyValuePair<string, PreferenceValue>>();
        var storeKeys = new HashSet<string>(StringComparer.Ordinal);
        for (var n = Count(r, 4096); n > 0; n--)
        {
            var key = r.ReadString();
            var value = r.ReadByte() switch
            {
                1 => PreferenceValue.Of(r.ReadInt32()),
                2 => PreferenceValue.Of(r.ReadSingle()),
                var k => throw new InvalidDataException($"store value of kind {k}"),
            };
            if (!storeKeys.Add(key))
            {
                throw new InvalidDataException($"the store holds {Printable(key)} twice");
            }

            store.Add(new(key, value));
        }

        var runWide = new List<CarriedValue>();
        for (var n = Count(r, 4096); n > 0; n--)
        {
            var name = r.ReadString();
            runWide.Add((CarriedKind)r.ReadByte() switch
            {
                CarriedKind.Int => CarriedValue.Of(name, r.ReadInt32()),
                CarriedKind.Float => CarriedValue.Of(name, r.ReadSingle()),
                CarriedKind.Bool => CarriedValue.Of(name, r.ReadByte() != 0),
                CarriedKind.Vector => CarriedValue.Of(name, new Vector3(r.ReadSingle(), r.ReadSingle(), r.ReadSingle())),
                var k => throw new InvalidDataException($"run-wide value of kind {(byte)k}"),
            });
        }

        var frames = Count(r, MaxFrames);

        // the names must be ones this build carries, or the replay could not be started from them
        new RunWideState().TakeCarried(runWide);

        var result = new RunResult(r.ReadSingle(), r.ReadInt32(), r.ReadInt32());

        // every event takes two bytes at least: a count beyond that is a lie
        var eventCount = Count(r, (int)((r.BaseStream.Length - r.BaseStream.Position) / 2));
        var events = new List<ReplayEvent>(eventCount);
        var at = 0;
        for (var i = 0; i < eventCount; i++)
        {
            var step = Count(r, int.MaxValue);
            at = checked(at + step);
            if (at >= frames)
            {
                throw new InvalidDataException("an event comes after the run's last frame");
            }

            var kind = (ReplayEventKind)r.ReadByte();
            events.Add(kind switch
            {
                ReplayEventKind.KeyDown or ReplayEventKind.KeyUp => new ReplayEvent(at, kind, (int)KeyAt(keys, r.ReadByte()), default),
                ReplayEventKind.PointerMove => ReplayEvent.OfMove(at, new Vector2(r.ReadSingle(), r.ReadSingle())),
                ReplayEventKind.PointerDown or ReplayEventKind.PointerUp or ReplayEventKind.FocusGained or ReplayEventKind.FocusLost
                    => new ReplayEvent(at, kind, 0, default),
                ReplayEventKind.Command => ReplayEvent.OfCommand(at, Count(r, int.MaxValue)),
                _ => throw new InvalidDataException($"an event of kind {(byte)kind}"),
            });
        }

        return new Replay
        {
            GameVersion = version,
            ByBot = (flags & ByBotFlag) != 0,
            Recorded = recorded,
            Seed = seed,
            Start = new HostStart(frame, nextId, timeScale, random, cosmetic, input),
            Store = store,
            RunWide = runWide,
            Frames = frames,
            Result = result,
            Events = events,
        };
    }

    private static List<Key> KeysOf(IReadOnlyList<ReplayEvent> events)
    {
        var keys = new List<Key>();
        foreach (var e in events)
        {
            if (e.Kind is ReplayEventKind.KeyDown or ReplayEventKind.KeyUp && !keys.Contains((Key)e.Value))
            {
                keys.Add((Key)e.Value);
            }
        }

        return keys;
    }

    private static Key KeyAt(Key[] keys, byte place) =>
        place < keys.Length ? keys[place] : throw new InvalidDataException($"an event names key {place} of {keys.Length}");

    private static int Count(BinaryReader r, int most)
    {
        var n = r.Read7BitEncodedInt();
        return n >= 0 && n <= most ? n : throw new InvalidDataException($"a count of {n}");
    }

    private static void Write(BinaryWriter w, RandomState s)
    {
        w.Write(s.S0);
        w.Write(s.S1);
        w.Write(s.S2);
        w.Write(s.S3);
    }

    private static RandomState ReadRandom(BinaryReader r)
    {
        var s = new RandomState(r.ReadUInt32(), r.ReadUInt32(), r.ReadUInt32(), r.ReadUInt32());
        return (s.S0 | s.S1 | s.S2 | s.S3) != 0 ? s : throw new InvalidDataException("a random state of zeros");
    }

    /// <summary>A text from a file, fit for one line of a message: no line breaks or control characters, not too long.</summary>
    internal static string Printable(string text)
    {
        var b = new StringBuilder(Math.Min(text.Length, 40));
        foreach (var c in text)
        {
            if (b.Length == 40)
            {
                b.Append('…');
                break;
            }

            b.Append(char.IsControl(c) || char.IsSurrogate(c) ? '?' : c);
        }

        return b.ToString();
    }
}
