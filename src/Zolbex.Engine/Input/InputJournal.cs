/*
 * Carries raw input changes out to a listener and holds a complete copy of the input state that
 * can be saved and loaded. InputState calls the journal from its setters, while its Capture fills
 * a snapshot with cloned arrays and its Restore takes the values back, the per-key ones through
 * CopyKeys. Write and Read are a matched pair over one binary layout: the busy keys first, then
 * the pointer, focus and device. A change to the order or the bits on one side has to be made on
 * the other.
 */
using System.Numerics;

namespace Zolbex.Engine;

/// <summary>Hears every change written to an <see cref="InputState"/>'s raw input, in the order it is written.</summary>
public interface IInputJournal
{
    /// <summary>
    /// InputState calls this only when the raw value flips, and before it looks at swallowing, so
    /// the release that ends a swallowed press is heard too.
    /// </summary>
    void KeyChanged(Key key, bool down);

    /// <summary>The pointer moved to a new place, in canvas pixels.</summary>
    void PointerMoved(Vector2 position);

    /// <summary>
    /// Comes after PointerMoved when one SetPointer call both moves and presses, so the press lands
    /// at the new place.
    /// </summary>
    void PointerChanged(bool down);

    void FocusChanged(bool focused);

    /// <summary>A choice made without a key or the pointer (<see cref="InputState.Issue"/>).</summary>
    void Command(int command);
}

/// <summary>
/// An <see cref="InputState"/> as it was at one moment, pending presses included. It is written into
/// replays by key name, so that a build whose keys are numbered otherwise still reads it right, or
/// refuses it.
/// </summary>
public sealed class InputSnapshot
{
    /// <summary>
    /// Key numbers run from 0 without gaps, so Count (68) is the length of each per-key array and a
    /// key's number is its index.
    /// </summary>
    private const int KeyCount = (int)Key.Count;

    public bool[] Raw { get; init; } = new bool[KeyCount];
    public bool[] Held { get; init; } = new bool[KeyCount];
    public bool[] Down { get; init; } = new bool[KeyCount];
    public bool[] Up { get; init; } = new bool[KeyCount];
    /// <summary>
    /// Presses and releases written but not yet shown to the game; BeginFrame takes at most one
    /// edge per key each frame.
    /// </summary>
    public int[] PendingDowns { get; init; } = new int[KeyCount];
    public int[] PendingUps { get; init; } = new int[KeyCount];
    public bool[] Swallowed { get; init; } = new bool[KeyCount];
    public bool PointerSwallowed { get; init; }
    public InputDevice LastDevice { get; init; }
    public Vector2 PointerPosition { get; init; }
    public bool RawPointer { get; init; }
    public bool PointerHeld { get; init; }
    public bool PointerPressed { get; init; }
    public bool PointerReleased { get; init; }
    public int PendingPointerDowns { get; init; }
    public int PendingPointerUps { get; init; }
    public bool WindowFocused { get; init; } = true;
    /// <summary>
    /// The focus as the last BeginFrame saw it; the next one compares it with WindowFocused to work
    /// out FocusLost.
    /// </summary>
    public bool WasFocused { get; init; } = true;
    public bool FocusLost { get; init; }

    /// <summary>
    /// Copies into the caller's own arrays instead of handing over the snapshot's, so input after a
    /// restore leaves the snapshot unchanged and it can be restored again.
    /// </summary>
    internal void CopyKeys(bool[] raw, bool[] held, bool[] down, bool[] up, int[] pendingDowns, int[] pendingUps, bool[] swallowed)
    {
        Array.Copy(Swallowed, swallowed, KeyCount);
        Array.Copy(Raw, raw, KeyCount);
        Array.Copy(Held, held, KeyCount);
        Array.Copy(Down, down, KeyCount);
        Array.Copy(Up, up, KeyCount);
        Array.Copy(PendingDowns, pendingDowns, KeyCount);
        Array.Copy(PendingUps, pendingUps, KeyCount);
    }

    /// <summary>The snapshot in a few bytes: only keys with something on them, each by name.</summary>
    public void Write(BinaryWriter w)
    {
        ArgumentNullException.ThrowIfNull(w);
        var busy = 0;
        for (var i = 0; i < KeyCount; i++)
        {
            busy += IsIdle(i) ? 0 : 1;
        }

        // The count goes first because Read has no end marker to look for; both loops must use the
        // same IsIdle test or the count would not match the entries.
        w.Write7BitEncodedInt(busy);
        for (var i = 0; i < KeyCount; i++)
        {
            if (IsIdle(i))
            {
                continue;
            }

            w.Write(((Key)i).ToString());
            // A key pressed this frame and still down has raw, held and down set: 1 + 2 + 4 = 7.
            w.Write((byte)((Raw[i] ? 1 : 0) | (Held[i] ? 2 : 0) | (Down[i] ? 4 : 0) | (Up[i] ? 8 : 0) | (Swallowed[i] ? 16 : 0)));
            w.Write7BitEncodedInt(PendingDowns[i]);
            w.Write7BitEncodedInt(PendingUps[i]);
        }

        w.Write(PointerPosition.X);
        w.Write(PointerPosition.Y);
        w.Write((byte)((RawPointer ? 1 : 0) | (PointerHeld ? 2 : 0) | (PointerPressed ? 4 : 0) | (PointerReleased ? 8 : 0)
            | (WindowFocused ? 16 : 0) | (WasFocused ? 32 : 0) | (FocusLost ? 64 : 0)));
        w.Write7BitEncodedInt(PendingPointerDowns);
        w.Write7BitEncodedInt(PendingPointerUps);
        // Bit 0 is the swallowed pointer and the device sits above it: Pointer (2) with a
        // swallowed press gives 1 + 4 = 5.
        w.Write((byte)((PointerSwallowed ? 1 : 0) | ((int)LastDevice << 1)));
    }

    /// <summary>Reads what <see cref="Write"/> wrote; throws <see cref="InvalidDataException"/> on anything else.</summary>
    public static InputSnapshot Read(BinaryReader r)
    {
        ArgumentNullException.ThrowIfNull(r);
        // Keys the data does not name keep these false and zero defaults, which is just what
        // IsIdle let Write leave out.
        var raw = new bool[KeyCount];
        var held = new bool[KeyCount];
        var down = new bool[KeyCount];
        var up = new bool[KeyCount];
        var pendingDowns = new int[KeyCount];
        var pendingUps = new int[KeyCount];
        var swallowed = new bool[KeyCount];
        var busy = r.Read7BitEncodedInt();
        if (busy < 0 || busy > KeyCount)
        {
            throw new InvalidDataException($"{busy} keys in an input snapshot");
        }

        for (var n = 0; n < busy; n++)
        {
            var name = r.ReadString();
            // TryParse also takes numbers: "5" would parse as Up. Comparing the name again refuses
            // that, so a key is matched by its exact name only.
            if (!Enum.TryParse<Key>(name, ignoreCase: false, out var key) || key < 0 || key >= Key.Count
                || key.ToString() != name)
            {
                throw new InvalidDataException($"the input names a key this build does not have ({name})");
            }

            var i = (int)key;
            var bits = r.ReadByte();
            raw[i] = (bits & 1) != 0;
            held[i] = (bits & 2) != 0;
            down[i] = (bits & 4) != 0;
            up[i] = (bits & 8) != 0;
            swallowed[i] = (bits & 16) != 0;
            pendingDowns[i] = Count(r);
            pendingUps[i] = Count(r);
        }

        var position = new Vector2(r.ReadSingle(), r.ReadSingle());
        var flags = r.ReadByte();
        var pointerDowns = Count(r);
        var pointerUps = Count(r);
        var more = r.ReadByte();
        var device = (InputDevice)(more >> 1);
        // Only the low three bits may be set, and the device must exist: 6 passes the mask but
        // gives device 3, which is refused.
        if ((more & ~0x7) != 0 || !Enum.IsDefined(device))
        {
            throw new InvalidDataException($"input flags {more}");
        }

        return new InputSnapshot
        {
            Raw = raw,
            Held = held,
            Down = down,
            Up = up,
            PendingDowns = pendingDowns,
            PendingUps = pendingUps,
            PointerPosition = position,
            RawPointer = (flags & 1) != 0,
            PointerHeld = (flags & 2) != 0,
            PointerPressed = (flags & 4) != 0,
            PointerReleased = (flags & 8) != 0,
            WindowFocused = (flags & 16) != 0,
            WasFocused = (flags & 32) != 0,
            FocusLost = (flags & 64) != 0,
            PendingPointerDowns = pointerDowns,
            PendingPointerUps = pointerUps,
            Swallowed = swallowed,
            PointerSwallowed = (more & 1) != 0,
            LastDevice = device,
        };
    }

    /// <summary>
    /// Any new per-key value has to be tested here as well, or a key with only that value set would
    /// be dropped by Write.
    /// </summary>
    private bool IsIdle(int i) =>
        !Raw[i] && !Held[i] && !Down[i] && !Up[i] && !Swallowed[i] && PendingDowns[i] == 0 && PendingUps[i] == 0;

    // the input keeps a handful of presses pending at most; more is not a snapshot of ours
    private static int Count(BinaryReader r)
    {
        var n = r.Read7BitEncodedInt();
        return n is >= 0 and <= 16 ? n : throw new InvalidDataException($"{n} presses pending in an input snapshot");
    }
}
