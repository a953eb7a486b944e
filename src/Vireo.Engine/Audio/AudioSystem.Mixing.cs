/*
 * Turns elapsed real time into stereo output, one MixFrame call at a time. The time becomes whole
 * sample frames, the listener is found, and each voice that is not held gets its ear gains,
 * loudness and step. The loudest voices are rendered into shared left and right buffers, then
 * clamped, interleaved and submitted. Advance moves the positions last, so rendering reads where
 * each voice stood when the frame began. With an inaudible backend only the rendering is skipped;
 * voices still advance and finish.
 */
using System.Numerics;
using Vireo.Engine.Core;

namespace Vireo.Engine.Audio;

public sealed partial class AudioSystem
{
    /// <summary>A frame is at most 1/3 s (the clock's cap), plus rounding.</summary>
    internal const int MaxFramesPerMix = (SampleRate / 3) + 2;

    private const float SpeedOfSound = 343f;

    // How far a fully 3D source pans: at 1 the far ear would hear nothing.
    private const float PanSpread = 0.75f;

    /// <summary>
    /// Only the first count entries hold voices, and only between Evaluate and the clear at the end
    /// of MixFrame.
    /// </summary>
    private readonly Voice[] mixed = new Voice[VoiceLimit];
    private readonly float[] mixBuffer = new float[MaxFramesPerMix * 2];
    private readonly float[] mixLeft = new float[MaxFramesPerMix];
    private readonly float[] mixRight = new float[MaxFramesPerMix];
    private double frameCarry;
    private AudioListener? lastListener;
    private Vector3 lastListenerPosition;

    /// <summary>Advances every voice by <paramref name="seconds"/> of real time and mixes the loudest.</summary>
    internal void MixFrame(float seconds)
    {
        // Whole frames are mixed and the rest waits: 800.4 frames' worth mixes 800 and carries
        // 0.4, so playback does not drift from real time. Time above the cap is carried over too.
        frameCarry += (double)seconds * SampleRate;
        var frames = (int)Math.Min(frameCarry, MaxFramesPerMix);
        frameCarry = Math.Max(0.0, frameCarry - frames);
        if (frames == 0)
        {
            return;
        }

        var dt = (float)frames / SampleRate;
        var ears = Ears(dt);
        var count = Evaluate(ears, dt);
        MixedVoiceCount = count;
        if (Backend.IsAudible)
        {
            var left = mixLeft.AsSpan(0, frames);
            var right = mixRight.AsSpan(0, frames);
            left.Clear();
            right.Clear();
            for (var i = 0; i < count; i++)
            {
                Render(mixed[i], left, right);
            }

            var output = mixBuffer.AsSpan(0, frames * 2);
            for (var i = 0; i < frames; i++)
            {
                output[i * 2] = Math.Clamp(left[i], -1f, 1f);
                output[(i * 2) + 1] = Math.Clamp(right[i], -1f, 1f);
            }

            Backend.Submit(output);
        }

        // Drops the references so that the array does not keep finished voices alive.
        Array.Clear(mixed);
        Advance(frames);
    }

    /// <summary>Works out each voice's gains and rate for this frame and picks the loudest to mix.</summary>
    private int Evaluate(in Listening ears, float dt)
    {
        var count = 0;
        foreach (var voice in voices)
        {
            var source = voice.Source;
            voice.Selected = false;
            voice.Loudness = 0f;
            // A dead source counts as held so that its transform is not read here; Advance removes
            // its voice afterwards.
            voice.Held = !source.IsAlive || source.IsPaused || (Paused && !source.IgnoreListenerPause);
            if (!voice.Held)
            {
                Spatialise(voice, ears, dt);
                if (voice.Loudness > 0f)
                {
                    count = Insert(voice, count);
                }
            }
        }

        for (var i = 0; i < count; i++)
        {
            mixed[i].Selected = true;
        }

        // A voice that drops out of the mix fades in again from silence when it returns.
        foreach (var voice in voices)
        {
            voice.WasMixed &= voice.Selected;
        }

        return count;
    }

    /// <summary>
    /// Sets the gains, loudness and step that Insert, Render and Advance use later in the frame.
    /// Mute only zeroes the gain; the step is still computed, so a muted voice keeps its time.
    /// </summary>
    private void Spatialise(Voice voice, in Listening ears, float dt)
    {
        var source = voice.Source;
        var gain = source.Mute || Muted ? 0f : source.Volume * voice.VolumeScale * (source.IgnoreListenerVolume ? 1f : volume);
        var pan = 0f;
        var doppler = 1f;
        var blend = source.SpatialBlend;
        if (blend > 0f)
        {
            var position = source.WorldPosition;
            var offset = position - ears.Position;
            var distance = offset.Length();
            var direction = distance > 1e-4f ? offset / distance : Vector3.Zero;
            var attenuation = Attenuation(source, distance);
            var pan3D = Vector3.Dot(direction, ears.Right) * PanSpread;
            var doppler3D = 1f;
            // Velocity needs an earlier position, so the first 3D frame has no Doppler; nor does a
            // source on top of the listener, where no direction exists.
            if (voice.HasLastPosition && source.DopplerLevel > 0f && distance > 1e-4f)
            {
                var sourceVelocity = (position - voice.LastPosition) / dt;
                doppler3D = Doppler(source.DopplerLevel, -direction, sourceVelocity, ears.Velocity);
            }

            voice.LastPosition = position;
            voice.HasLastPosition = true;
            // The blend moves each 3D factor away from its flat value of 1: attenuation 0.2 at
            // blend 0.5 gives 1 - 0.8 × 0.5 = 0.6.
            gain *= 1f + ((attenuation - 1f) * blend);
            pan = pan3D * blend;
            doppler = 1f + ((doppler3D - 1f) * blend);
        }

        // Panning only lowers the far ear. A 3D source directly to the right has pan 0.75, so left
        // gets 0.25 of the gain and right is capped at all of it.
        voice.GainLeft = gain * Math.Min(1f, 1f - pan);
        voice.GainRight = gain * Math.Min(1f, 1f + pan);
        voice.Loudness = Math.Max(voice.GainLeft, voice.GainRight);
        // Clip frames read per output frame: a clip at half the mixer's rate steps by 0.5 at pitch
        // 1.
        voice.Step = (float)((double)source.Pitch * doppler * voice.Clip.Frequency / SampleRate);
    }

    /// <summary>Distance gain of a 3D source: full inside the minimum distance, culled beyond the maximum.</summary>
    internal static float Attenuation(AudioSource source, float distance)
    {
        if (distance > source.MaxDistance)
        {
            return 0f;
        }

        // The floor keeps a minimum distance of 0 from making the logarithmic gain 0 everywhere.
        var min = Math.Max(source.MinDistance, 0.01f);
        if (distance <= min)
        {
            return 1f;
        }

        // Here distance lies above min and at most at the maximum, so the linear divisor is
        // positive. With min 1, maximum 5 and distance 2, linear gives 0.75 and logarithmic 0.5.
        return source.Rolloff == AudioRolloff.Linear
            ? Math.Clamp(1f - ((distance - min) / (source.MaxDistance - min)), 0f, 1f)
            : min / distance;
    }

    /// <summary>Pitch factor for motion along <paramref name="towardsListener"/> (unit vector from the source to the listener).</summary>
    private static float Doppler(float level, Vector3 towardsListener, Vector3 sourceVelocity, Vector3 listenerVelocity)
    {
        // Limiting both speeds to half the speed of sound keeps the divisor positive. A source
        // closing at 34.3 m/s on a still listener gives 343 / 308.7, about 1.11.
        var limit = SpeedOfSound * 0.5f;
        var sourceSpeed = Math.Clamp(Vector3.Dot(sourceVelocity, towardsListener) * level, -limit, limit);
        var listenerSpeed = Math.Clamp(Vector3.Dot(listenerVelocity, towardsListener) * level, -limit, limit);
        return Math.Clamp((SpeedOfSound - listenerSpeed) / (SpeedOfSound - sourceSpeed), 0.5f, 2f);
    }

    /// <summary>Keeps <see cref="mixed"/> sorted loudest first, at most <see cref="VoiceLimit"/> long.</summary>
    private int Insert(Voice voice, int count)
    {
        if (count == VoiceLimit)
        {
            // When the list is full a newcomer must be strictly louder than the quietest entry,
            // which it then pushes out; on a tie the earlier voice stays.
            if (voice.Loudness <= mixed[count - 1].Loudness)
            {
                return count;
            }

            count--;
        }

        var i = count;
        while (i > 0 && mixed[i - 1].Loudness < voice.Loudness)
        {
            mixed[i] = mixed[i - 1];
            i--;
        }

        mixed[i] = voice;
        return count + 1;
    }

    /// <summary>
    /// Walks backwards so that removing a voice does not disturb the indices still to visit. Held
    /// voices keep their position.
    /// </summary>
    private void Advance(int frames)
    {
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            var voice = voices[i];
            var source = voice.Source;
            if (!source.IsAlive)
            {
                RemoveAt(i);
                continue;
            }

            if (voice.Held)
            {
                continue;
            }

            var length = voice.Clip.FrameCount;
            voice.Position += (double)voice.Step * frames;
            if (voice.Position < length)
            {
                continue;
            }

            // Only the main clip loops. The length check avoids a remainder by zero, so an empty
            // clip is removed even when its source loops.
            if (!voice.IsOneShot && source.Loop && length > 0)
            {
                voice.Position %= length;
                continue;
            }

            RemoveAt(i);
            if (source.VoiceCount == 0 && source.DestroyWhenDone)
            {
                EngineObject.Destroy(source.SceneObject);
            }
        }
    }

    /// <summary>
    /// Takes the last enabled listener in the list, or the origin facing so that +X is right.
    /// Velocity is zero when the listener has just changed, since a jump between two listeners is
    /// not motion.
    /// </summary>
    private Listening Ears(float dt)
    {
        AudioListener? listener = null;
        for (var i = listeners.Count - 1; i >= 0; i--)
        {
            if (listeners[i].IsActiveAndEnabled)
            {
                listener = listeners[i];
                break;
            }
        }

        if (listener is null)
        {
            lastListener = null;
            return new Listening(Vector3.Zero, Vector3.UnitX, Vector3.Zero);
        }

        var transform = listener.Transform;
        var position = transform.Position;
        var velocity = ReferenceEquals(listener, lastListener) ? (position - lastListenerPosition) / dt : Vector3.Zero;
        lastListener = listener;
        lastListenerPosition = position;
        return new Listening(position, transform.Right, velocity);
    }

    private readonly record struct Listening(Vector3 Position, Vector3 Right, Vector3 Velocity);
}
