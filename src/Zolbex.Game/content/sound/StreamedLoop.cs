using Zolbex.Engine;

namespace Zolbex.Game.Content.Sound;

/// <summary>
/// A song loop made while it plays instead of being held whole (the four loops would be some ten
/// megabytes of samples). Every note is kept as a tone with the sample it starts on; a cursor starts
/// each tone when the music reaches it and carries the sounding ones on from block to block, and the
/// tracks that feed the echo go through a delay line of their own. Playing it costs what rendering it
/// once costs, spread over the song. Tails and echoes run on into the next pass, which makes every pass
/// after the first exactly what a render of the whole loop with its tails wrapped round gives.
/// </summary>
internal sealed class StreamedLoop : IClipGenerator
{
    private const int BlockSamples = 1024;

    private readonly Sounding[] notes;
    private readonly int mostAtOnce;
    private readonly Echo[] echoes;
    private readonly int echoDelay;
    private readonly int echoTaps;
    private readonly float echoFeedback;
    private readonly Task<float> gain;

    /// <summary>The level is measured on a pass of the loop away from the caller's thread, so making the
    /// bank costs no time at start-up; a cursor waits for it on its first note. By the time the title's
    /// music starts it has long been measured; a run started straight into play may wait a moment.</summary>
    public StreamedLoop(Song song, float peakDb)
    {
        Length = song.LoopSamples;
        echoDelay = (int)Math.Round(song.EchoBeats * song.BeatSamples);
        echoTaps = song.EchoTaps;
        echoFeedback = song.EchoFeedback;
        (notes, echoes) = Expand(song, Length, echoDelay);
        mostAtOnce = MostAtOnce(notes, Length);
        gain = Task.Run(() =>
        {
            float peak = PeakOfSteadyPass();
            return peak > 0f ? MathF.Pow(10f, peakDb / 20f) / peak : 1f;
        });
    }

    public int Length { get; }

    /// <summary>A cursor can be made at once; the first block it makes waits for the loop's level if need be.</summary>
    public IClipCursor Open() => new Cursor(this, null);

    /// <summary>The loop's level, waiting for its measurement without the garbage a blocking wait makes
    /// (it is asked for on the sound device's thread).</summary>
    private float Level()
    {
        while (!gain.IsCompleted)
        {
            Thread.Sleep(1);
        }

        return gain.Result;
    }

    /// <summary>One pass as it sounds once the music has been going a while (tests compare it with a whole render).</summary>
    public float[] SteadyPass()
    {
        var cursor = new Cursor(this, null);
        cursor.BeginSteadyPass();
        var pass = new float[Length];
        cursor.Render(pass);
        return pass;
    }

    private float PeakOfSteadyPass()
    {
        var cursor = new Cursor(this, 1f);
        cursor.BeginSteadyPass();
        var block = new float[BlockSamples];
        float peak = 0f;
        for (int done = 0; done < Length; done += block.Length)
        {
            Span<float> s = block.AsSpan(0, Math.Min(block.Length, Length - done));
            cursor.Render(s);
            foreach (float x in s)
            {
                peak = MathF.Max(peak, MathF.Abs(x));
            }
        }

        return peak;
    }

    private static (Sounding[] Notes, Echo[] Echoes) Expand(Song song, int length, int echoDelay)
    {
        var notes = new List<Sounding>();
        var echoes = new List<Echo>();
        foreach (Track track in song.Tracks)
        {
            // bus 0 is the mix itself; a track with an echo sounds into a bus of its own first
            int bus = 0;
            if (track.EchoSend > 0f && echoDelay > 0 && song.EchoTaps > 0)
            {
                echoes.Add(new Echo(track.EchoSend));
                bus = echoes.Count;
            }

            foreach ((int at, Tone tone) in Sequencer.Notes(song, track))
            {
                notes.Add(new Sounding(at % length, at / length, bus, tone, Synth.ArpMultipliers(tone), Synth.Length(tone)));
            }
        }

        // a stable sort keeps notes that start together in the order they were written
        return ([.. notes.OrderBy(n => n.At)], [.. echoes]);
    }

    /// <summary>The most tones that ever sound at once, tails from the pass before included.</summary>
    private static int MostAtOnce(Sounding[] notes, int length)
    {
        var edges = new List<(long At, int Change)>(notes.Length * 6);
        for (int pass = 0; pass < 3; pass++)
        {
            foreach (Sounding n in notes)
            {
                if (pass >= n.FirstPass)
                {
                    long start = ((long)pass * length) + n.At;
                    edges.Add((start, 1));
                    edges.Add((start + n.Samples, -1));
                }
            }
        }

        edges.Sort();
        int now = 0, most = 0;
        foreach ((_, int change) in edges)
        {
            now += change;
            most = Math.Max(most, now);
        }

        return most;
    }

    /// <summary>A tone of the song: where in the pass it starts, the first pass it sounds in (a drum
    /// hit set just after the last step first sounds at the start of the second) and the bus it sounds on.</summary>
    private readonly record struct Sounding(int At, int FirstPass, int Bus, Tone Tone, float[]? ArpMul, int Samples);

    private readonly record struct Echo(float Send);

    private sealed class Cursor : IClipCursor
    {
        private readonly StreamedLoop loop;
        private float? gain;
        private readonly ToneVoice[] sounding;
        private readonly int[] bus;
        private readonly float[][] dry;
        private readonly float[][] history;
        private int count;
        private int next;
        private int pass;
        private int position;
        private int written;

        /// <param name="gain">The level to play at, or null for the loop's own once it is known.</param>
        public Cursor(StreamedLoop loop, float? gain)
        {
            this.loop = loop;
            this.gain = gain;
            sounding = new ToneVoice[Math.Max(1, loop.mostAtOnce)];
            bus = new int[sounding.Length];
            dry = new float[loop.echoes.Length][];
            history = new float[loop.echoes.Length][];
            for (int e = 0; e < dry.Length; e++)
            {
                dry[e] = new float[BlockSamples];
                history[e] = new float[(loop.echoTaps * loop.echoDelay) + 1];
            }
        }

        public void Restart()
        {
            count = 0;
            next = 0;
            pass = 0;
            position = 0;
            written = 0;
            foreach (float[] h in history)
            {
                Array.Clear(h);
            }
        }

        /// <summary>
        /// Puts the cursor at the start of the third pass as continuous play reaches it: the tones still
        /// ringing from the second already sounding, and the echo fed with the stretch before.
        /// </summary>
        public void BeginSteadyPass()
        {
            Restart();
            int length = loop.Length;
            int warm = Math.Min(length, loop.echoTaps * loop.echoDelay);
            pass = 1;
            position = length - warm;
            foreach (Sounding n in loop.notes)
            {
                if (n.At < position && n.At + n.Samples > position)
                {
                    Start(n).Skip(position - n.At);
                }
                else if (n.FirstPass == 0 && n.At + n.Samples > length + position)
                {
                    Start(n).Skip(length + position - n.At);
                }
            }

            while (next < loop.notes.Length && loop.notes[next].At < position)
            {
                next++;
            }

            var scrap = new float[BlockSamples];
            for (int left = warm; left > 0; left -= BlockSamples)
            {
                Render(scrap.AsSpan(0, Math.Min(left, BlockSamples)));
            }
        }

        public void Render(Span<float> destination)
        {
            for (int done = 0; done < destination.Length; done += BlockSamples)
            {
                RenderBlock(destination.Slice(done, Math.Min(BlockSamples, destination.Length - done)));
            }
        }

        private void RenderBlock(Span<float> block)
        {
            block.Clear();
            Sounding[] notes = loop.notes;
            int length = loop.Length;
            if (length == 0)
            {
                return;
            }

            foreach (float[] d in dry)
            {
                d.AsSpan(0, block.Length).Clear();
            }

            int done = 0;
            while (done < block.Length)
            {
                while (next < notes.Length && notes[next].At == position)
                {
                    if (pass >= notes[next].FirstPass)
                    {
                        Start(notes[next]);
                    }

                    next++;
                }

                int until = next < notes.Length ? notes[next].At : length;
                int n = Math.Min(block.Length - done, until - position);
                for (int v = count - 1; v >= 0; v--)
                {
                    Span<float> into = bus[v] == 0 ? block : dry[bus[v] - 1];
                    sounding[v].Render(into.Slice(done, n));
                    if (sounding[v].Done)
                    {
                        count--;
                        sounding[v] = sounding[count];
                        bus[v] = bus[count];
                    }
                }

                done += n;
                position += n;
                if (position == length)
                {
                    position = 0;
                    next = 0;
                    pass = Math.Min(pass + 1, 2);
                }
            }

            AddEchoes(block);
        }

        /// <summary>Each echoed track joins the mix dry, then again every delay, quieter each time.</summary>
        private void AddEchoes(Span<float> block)
        {
            int delay = loop.echoDelay;
            for (int e = 0; e < dry.Length; e++)
            {
                float[] d = dry[e];
                float[] h = history[e];
                float send = loop.echoes[e].Send;
                for (int i = 0; i < block.Length; i++)
                {
                    int w = (written + i) % h.Length;
                    h[w] = d[i];
                    float sum = d[i];
                    float g = send;
                    for (int k = 1; k <= loop.echoTaps; k++)
                    {
                        int r = w - (k * delay);
                        sum += g * h[r < 0 ? r + h.Length : r];
                        g *= loop.echoFeedback;
                    }

                    block[i] += sum;
                }
            }

            written = (written + block.Length) % Math.Max(1, history.Length > 0 ? history[0].Length : 1);
        }

        private ref ToneVoice Start(Sounding n)
        {
            if (count == sounding.Length)
            {
                // cannot happen: the cursor holds as many as ever sound at once
                count--;
            }

            gain ??= loop.Level();
            sounding[count] = new ToneVoice(n.Tone, n.ArpMul, gain.Value);
            bus[count] = n.Bus;
            return ref sounding[count++];
        }
    }
}
