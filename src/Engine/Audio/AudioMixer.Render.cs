/*
 * Renders the mixer's sound in blocks of at most BlockFrames frames. In each block the voices go
 * first: each is read from its clip or generator into the shared _voiceL/_voiceR scratch,
 * filtered, and added to its group's buffer under a gain ramp. The groups then run in
 * _processOrder, children before parents, so a parent's buffer is complete when its turn comes,
 * and Master, the last, writes the output and the analysis ring. Group buffers must be all zero
 * when a block starts, because voices and child groups only add to them, and Touched records which
 * of them received anything.
 */
using System.Numerics;

namespace Torvane.Engine.Audio;

// The mixing loop: voices into groups, groups bottom-up into Master, Master into the output.
public sealed partial class AudioMixer
{
    /// <summary>
    /// Mixes <paramref name="interleavedStereo"/>.Length / 2 frames into the span (overwriting it), advancing every
    /// playing voice. The device path and the silent sink call this; tests call it to render and inspect output.
    /// </summary>
    public void Render(Span<float> interleavedStereo)
    {
        var frames = interleavedStereo.Length / 2;
        var done = 0;
        while (done < frames)
        {
            // The scratch and group buffers hold only BlockFrames frames, so longer requests are
            // split: 600 frames render as 256, 256 and 88.
            var n = Math.Min(BlockFrames, frames - done);
            RenderBlock(interleavedStereo.Slice(done * 2, n * 2), n);
            done += n;
        }
    }

    private void RenderBlock(Span<float> output, int n)
    {
        ListenerPose(out var listenerPos, out var listenerInverse);
        var active = 0;
        for (var i = 0; i < _voices.Count; i++)
        {
            var s = _voices[i];
            if (s.Destroyed || !s.Playing || s.Paused || !s.IsActiveAndEnabled)
            {
                // AddVoice ignores a source that is still Listed, so the flag must fall whenever
                // the voice leaves the list, or a later Play or UnPause would stay silent.
                s.Listed = false;
                // A paused voice leaves the list too but keeps Playing and its position, which
                // UnPause relies on.
                if (s.Destroyed || !s.IsActiveAndEnabled) s.Playing = false;
                // Stepping i back keeps the voice that slides into this slot from being skipped.
                _voices.RemoveAt(i--);
                continue;
            }
            RenderVoice(s, n, listenerPos, listenerInverse);
            active++;
            // A clip that ended during this block has already had its last frames mixed, and still
            // counts as active for the block.
            if (!s.Playing)
            {
                s.Listed = false;
                _voices.RemoveAt(i--);
            }
        }
        ActiveVoices = active;
        foreach (var g in _processOrder) ProcessGroup(g, n, output);
        FramesRendered += n;
    }

    private void ListenerPose(out Vector3 position, out Quaternion inverse)
    {
        foreach (var l in _listeners)
        {
            if (!l.Destroyed && l.IsActiveAndEnabled)
            {
                position = l.Transform.Position;
                // The inverse rotation turns world offsets into the listener's own axes, where X
                // gives left or right.
                inverse = Quaternion.Inverse(l.Transform.Rotation);
                return;
            }
        }
        position = Vector3.Zero;
        inverse = Quaternion.Identity;
    }

    private void RenderVoice(AudioSource s, int n, Vector3 listenerPos, Quaternion listenerInverse)
    {
        var voiceL = _voiceL.AsSpan(0, n);
        var voiceR = _voiceR.AsSpan(0, n);
        bool stereo;
        int produced;
        if (s.Generator is not null)
        {
            stereo = false;
            produced = n;
            // The scratch still holds the previous voice's samples, so it is zeroed before the
            // generator gets it.
            voiceL.Clear();
            s.Generator.Generate(voiceL, SampleRate);
        }
        else
        {
            produced = ReadClip(s, voiceL, voiceR, out stereo);
        }
        // Zeroing the rest lets a filter ring out over silence instead of over another voice's
        // leftovers.
        if (produced < n)
        {
            voiceL[produced..].Clear();
            if (stereo) voiceR[produced..].Clear();
        }

        var cutoff = float.IsFinite(s.LowPassCutoff) ? s.LowPassCutoff : AudioSource.NoFilterCutoff;
        // The 1 Hz margin makes 21999 and above count as unfiltered; a non-finite cut-off was
        // mapped to that case above.
        if (cutoff < AudioSource.NoFilterCutoff - 1f)
        {
            if (cutoff != s.FilterCutoff)
            {
                // Filter history is stale after a bypass, or on first use when FilterCutoff is
                // still 0, so it is reset. A move between two active cut-offs skips the reset.
                if (s.FilterCutoff >= AudioSource.NoFilterCutoff - 1f || s.FilterCutoff <= 0f)
                {
                    s.FilterL.Reset();
                    s.FilterR.Reset();
                }
                s.FilterL.SetLowPass(cutoff, SampleRate);
                s.FilterR.SetLowPass(cutoff, SampleRate);
                s.FilterCutoff = cutoff;
            }
        }
        else
        {
            s.FilterCutoff = AudioSource.NoFilterCutoff;
        }
        var filtered = s.FilterCutoff < AudioSource.NoFilterCutoff - 1f;

        VoiceGains(s, listenerPos, listenerInverse, out var gl, out var gr);
        // Play and UnPause set FreshStart so that the voice begins at its target gain instead of
        // gliding from the gain of an earlier playback.
        if (s.FreshStart)
        {
            s.GainL = gl;
            s.GainR = gr;
            s.FreshStart = false;
        }
        // An output group owned by another mixer is ignored and the voice feeds Master.
        var group = s.OutputGroup is { } og && og.Mixer == this ? og : Master;
        group.Touched = true;
        var buf = group.Buffer;
        var startL = s.GainL;
        var startR = s.GainR;
        // Gains move linearly over the block to avoid steps. From 0 to 1 over 256 frames, the last
        // sample gets 255/256 and the next block starts at 1.
        var stepL = (gl - startL) / n;
        var stepR = (gr - startR) / n;
        var into = buf.AsSpan(0, n * 2);
        // A held or finished voice adds nothing once its filter has rung out.
        var silent = produced == 0 && (!filtered || (s.FilterL.IsQuiet && (!stereo || s.FilterR.IsQuiet)));
        if (silent)
        {
            // Nothing to add; the gains below still move so a later restart ramps from where the voice was.
        }
        else if (!filtered)
        {
            Accumulate(buf, voiceL, stereo ? voiceR : voiceL, n, startL, stepL, startR, stepR);
        }
        else if (stereo)
        {
            s.FilterL.ProcessMixChannel(voiceL, into, 0, startL, stepL);
            s.FilterR.ProcessMixChannel(voiceR, into, 1, startR, stepR);
        }
        else
        {
            s.FilterL.ProcessMixMono(voiceL, into, startL, stepL, startR, stepR);
        }
        s.GainL = gl;
        s.GainR = gr;
    }

    /// <summary>
    /// Raw pointers skip bounds checks, so the caller must ensure 2 × n floats in the target and n
    /// in each input. A mono voice passes the same span for both sides.
    /// </summary>
    private static unsafe void Accumulate(float[] into, ReadOnlySpan<float> left, ReadOnlySpan<float> right, int n, float gl, float stepL, float gr, float stepR)
    {
        fixed (float* o = into)
        fixed (float* l = left)
        fixed (float* r = right)
        {
            for (var i = 0; i < n; i++)
            {
                o[2 * i] += l[i] * gl;
                o[(2 * i) + 1] += r[i] * gr;
                gl += stepL;
                gr += stepR;
            }
        }
    }

    /// <summary>
    /// Resamples the clip by linear interpolation and returns the frames written, which is fewer
    /// than asked when a one-shot ends, the clip is missing or empty, or the pitch is 0.
    /// </summary>
    private unsafe int ReadClip(AudioSource s, Span<float> left, Span<float> right, out bool stereo)
    {
        var clip = s.Clip;
        stereo = clip is { Channels: 2 };
        if (clip is null || clip.Frames == 0)
        {
            s.Playing = false;
            return 0;
        }
        var pitch = float.IsFinite(s.Pitch) ? Math.Clamp(s.Pitch, 0f, 16f) : 1f;
        // Zero or negative pitch holds the position and leaves the voice playing; returning here
        // also keeps a zero step out of the division below.
        if (pitch <= 0f) return 0;
        var data = clip.Samples;
        var frames = clip.Frames;
        // Clip frames per output frame: a 44100 Hz clip at pitch 1 in a 48000 Hz mix advances
        // 0.91875 each time.
        var step = pitch * (double)clip.SampleRate / SampleRate;
        var pos = s.PositionFrames;
        var loop = s.Loop;
        var n = left.Length;
        var i = 0;
        fixed (float* d = data)
        fixed (float* l = left)
        fixed (float* r = right)
        {
            while (i < n)
            {
                if (pos >= frames)
                {
                    if (!loop)
                    {
                        s.Playing = false;
                        break;
                    }
                    // The remainder keeps the fraction across the loop point: position 100.5 in a
                    // 100-frame clip becomes 0.5.
                    pos %= frames;
                }
                // Run without end checks up to the last frame that still has a following sample.
                var safe = (int)Math.Min(n - i, Math.Max(0.0, Math.Ceiling((frames - 1 - pos) / step)));
                // With 10 frames, position 7.5 and step 1, the count is 2: frames 7.5 and 8.5 are
                // read here, and 9.5 is left to the end case below.
                if (safe > 0)
                {
                    if (stereo)
                    {
                        for (var k = 0; k < safe; k++, i++)
                        {
                            var i0 = (int)pos;
                            var frac = (float)(pos - i0);
                            var p0 = d + (2 * i0);
                            l[i] = p0[0] + ((p0[2] - p0[0]) * frac);
                            r[i] = p0[1] + ((p0[3] - p0[1]) * frac);
                            pos += step;
                        }
                    }
                    else
                    {
                        // 32.32 fixed point: cheaper than converting a double position every sample.
                        var fp = (long)(pos * 4294967296.0);
                        var fstep = (long)(step * 4294967296.0);
                        for (var k = 0; k < safe; k++, i++)
                        {
                            var i0 = (int)(fp >> 32);
                            // The low 32 bits are the fraction: 2.25 splits into index 2 and 0.25.
                            // Truncating position and step can only lower the index, so i0 + 1
                            // stays inside the clip.
                            var frac = (uint)fp * (1f / 4294967296f);
                            var a = d[i0];
                            l[i] = a + ((d[i0 + 1] - a) * frac);
                            fp += fstep;
                        }
                        // Advancing the double position by the exact step stops fixed-point
                        // truncation from building up between runs.
                        pos += safe * step;
                    }
                    continue;
                }
                // The last frame interpolates toward the start of a loop, or holds at the end of a one-shot.
                var j0 = (int)pos;
                var f = (float)(pos - j0);
                var j1 = loop ? 0 : j0;
                if (stereo)
                {
                    l[i] = d[2 * j0] + ((d[2 * j1] - d[2 * j0]) * f);
                    r[i] = d[(2 * j0) + 1] + ((d[(2 * j1) + 1] - d[(2 * j0) + 1]) * f);
                }
                else
                {
                    l[i] = d[j0] + ((d[j1] - d[j0]) * f);
                }
                pos += step;
                i++;
            }
        }
        // The block can fill just as the position passes the end, so the loop exits without
        // noticing; this ends the one-shot now. A looping position past the end is wrapped on the
        // next call.
        if (!loop && pos >= frames) s.Playing = false;
        s.PositionFrames = s.Playing ? pos : 0;
        return i;
    }

    private static void VoiceGains(AudioSource s, Vector3 listenerPos, Quaternion listenerInverse, out float gl, out float gr)
    {
        var volume = float.IsFinite(s.Volume) ? MathF.Max(0f, s.Volume) : 0f;
        if (s.Mute) volume = 0f;
        var blend = float.IsFinite(s.SpatialBlend) ? Math.Clamp(s.SpatialBlend, 0f, 1f) : 0f;
        if (blend <= 0f)
        {
            gl = gr = volume;
            return;
        }
        var local = Vector3.Transform(s.SoundPosition - listenerPos, listenerInverse);
        var distance = local.Length();
        // The floor keeps the division below away from zero, and max is never under min, which
        // Math.Clamp requires.
        var min = MathF.Max(0.01f, float.IsFinite(s.MinDistance) ? s.MinDistance : 1f);
        var max = MathF.Max(min, float.IsFinite(s.MaxDistance) ? s.MaxDistance : 500f);
        // With distances 1 and 500, a voice 4 m away plays at 0.25, and anything beyond 500 m
        // stays at 0.002.
        var attenuation = min / Math.Clamp(distance, min, max);
        // Pan fades in over the first metre, so a voice at the listener does not jump from side to side.
        var pan = distance > 1e-4f ? local.X / distance * MathF.Min(1f, distance) : 0f;
        // Panning only lowers the far side: pan 0 leaves both at full, 0.5 (to the right) gives
        // left about 0.71 and right 1, and 1 mutes the left.
        var l3 = attenuation * MathF.Cos(MathF.Max(0f, pan) * MathF.PI * 0.5f);
        var r3 = attenuation * MathF.Cos(MathF.Max(0f, -pan) * MathF.PI * 0.5f);
        gl = volume * ((1f - blend) + (blend * l3));
        gr = volume * ((1f - blend) + (blend * r3));
    }

    private void ProcessGroup(AudioMixerGroup g, int n, Span<float> output)
    {
        var buf = g.Buffer.AsSpan(0, n * 2);
        if (!g.Touched)
        {
            // Non-zero meters mark the first idle block after sound, so the clean-up is not
            // repeated on later idle blocks.
            if (g.Rms != 0f || g.Peak != 0f)
            {
                g.Rms = 0f;
                g.Peak = 0f;
                g.FilterL.Reset();
                g.FilterR.Reset();
            }
            // Master must write even when idle, since the caller's buffer may hold old audio and
            // the analysis ring has to move on into silence. Taps on other groups get no call for
            // an idle block.
            if (g.Parent is null)
            {
                output.Clear();
                WriteAnalysis(output, n);
                foreach (var tap in g.Taps) tap.OnAudio(output, SampleRate);
            }
            return;
        }
        g.Touched = false;
        var cutoff = g.LowPassCutoff;
        if (cutoff < AudioSource.NoFilterCutoff - 1f)
        {
            if (cutoff != g.FilterCutoff)
            {
                g.FilterL.SetLowPass(cutoff, SampleRate);
                g.FilterR.SetLowPass(cutoff, SampleRate);
                g.FilterCutoff = cutoff;
            }
            Biquad.ProcessStereo(ref g.FilterL, ref g.FilterR, buf);
        }
        var target = g.Mute ? 0f : g.Volume;
        // A negative LastGain means the group has not been mixed yet, so it starts at its target;
        // later volume or mute changes glide over one block.
        var start = g.LastGain < 0f ? target : g.LastGain;
        var step = (target - start) / n;
        var sum = 0f;
        var peak = 0f;
        for (var i = 0; i < n; i++)
        {
            var k = start + (step * i);
            var l = buf[2 * i] * k;
            var r = buf[(2 * i) + 1] * k;
            buf[2 * i] = l;
            buf[(2 * i) + 1] = r;
            sum += (l * l) + (r * r);
            peak = MathF.Max(peak, MathF.Max(MathF.Abs(l), MathF.Abs(r)));
        }
        g.LastGain = target;
        // The sum covers both channels, hence 2 × n: a constant 0.5 on each side gives an RMS of
        // 0.5.
        g.Rms = MathF.Sqrt(sum / (2 * n));
        g.Peak = peak;
        // Taps receive the signal after filter and gain, before it joins the parent.
        foreach (var tap in g.Taps) tap.OnAudio(buf, SampleRate);
        if (g.Parent is { } parent)
        {
            var pb = parent.Buffer.AsSpan(0, n * 2);
            for (var i = 0; i < pb.Length; i++) pb[i] += buf[i];
            // Without this flag, a parent fed only by child groups would be treated as idle.
            parent.Touched = true;
        }
        else
        {
            buf.CopyTo(output);
            WriteAnalysis(output, n);
        }
        // The next block adds into this buffer, so leftovers would be heard again.
        buf.Clear();
    }

    private void WriteAnalysis(ReadOnlySpan<float> output, int n)
    {
        for (var i = 0; i < n; i++)
        {
            // The ring stores the average of left and right. _analysisWrite ends just past the
            // newest sample, which is where GetOutputData counts back from.
            _analysis[_analysisWrite] = 0.5f * (output[2 * i] + output[(2 * i) + 1]);
            _analysisWrite = (_analysisWrite + 1) % AnalysisLength;
        }
    }
}
