/*
 * Computes audio clips sample by sample, so no sound files are needed. The named methods only
 * choose pitches, lengths and loudness: struck sounds go through Knock, note sequences through
 * Tune. Tune and Music both allocate a silent buffer and let AddTone mix each note into it.
 * Nothing is cached, so each call synthesises a new clip.
 */
using Carrom.Engine;

namespace Carrom.Setup;

/// <summary>The game's sounds, synthesised at start-up: wooden clicks and knocks for the table, short
/// tunes for the rest, and a gentle looping melody for the music.</summary>
internal static class SoundBank
{
    /// <summary>
    /// Samples per second; every length and start offset is seconds times this, and the clips are
    /// given the same rate so pitch and duration stay true.
    /// </summary>
    private const int Rate = 22050;

    public static AudioClip Strike() => Knock("strike", 180f, 0.16f, 0.9f, brightness: 0.55f);

    public static AudioClip Pocket() => Knock("pocket", 95f, 0.28f, 0.8f, brightness: 0.2f);

    public static AudioClip Foul() => Tune("foul", [(220f, 0.14f), (165f, 0.26f)], 0.5f);

    public static AudioClip Click() => Knock("button_Click", 900f, 0.05f, 0.5f, brightness: 0.8f);

    public static AudioClip PlayerTurn() => Tune("playerTurn", [(523f, 0.1f), (659f, 0.16f)], 0.4f);

    public static AudioClip Win() => Tune("game_Win", [(523f, 0.12f), (659f, 0.12f), (784f, 0.12f), (1047f, 0.35f)], 0.45f);

    public static AudioClip Lose() => Tune("game_lose", [(392f, 0.18f), (330f, 0.18f), (262f, 0.4f)], 0.45f);

    /// <summary>An eight-bar loop on a warm pentatonic line over a slow bass.</summary>
    public static AudioClip Music(string name, float tempoScale)
    {
        float[] melody = [392f, 440f, 523f, 587f, 523f, 440f, 392f, 330f, 294f, 330f, 392f, 440f, 392f, 330f, 294f, 262f];
        float[] bass = [131f, 131f, 175f, 196f];
        // Seconds per melody note, so a larger tempoScale plays slower; at 1 the sixteen notes
        // last 6.72 seconds.
        float beat = 0.42f * tempoScale;
        int total = (int)(Rate * beat * melody.Length);
        var samples = new float[total];
        for (int i = 0; i < melody.Length; i++)
        {
            AddTone(samples, (int)(i * beat * Rate), beat * 0.95f, melody[i], 0.16f, harmonics: 0.35f);
        }
        // Each bass note spans four melody notes, so four of them cover all sixteen. Both parts
        // stop just short of the end, which leaves silence at the loop's seam.
        for (int i = 0; i < bass.Length; i++)
        {
            AddTone(samples, (int)(i * 4 * beat * Rate), beat * 3.9f, bass[i], 0.12f, harmonics: 0.1f);
        }
        return new AudioClip(name, samples, Rate);
    }

    // A wooden knock: a falling-pitch tone with a burst of filtered noise at the start.
    private static AudioClip Knock(string name, float pitch, float seconds, float loudness, float brightness)
    {
        int length = (int)(Rate * seconds);
        var samples = new float[length];
        // The seed depends only on the name's length, so a sound is identical on every run, but
        // renaming it can change its noise.
        var noise = new Random(name.Length * 7919);
        float low = 0;
        for (int i = 0; i < length; i++)
        {
            float t = (float)i / Rate;
            // Scaled to the length, so any knock has faded to about 1% (e^-4.5) when the buffer
            // ends.
            float envelope = MathF.Exp(-t / (seconds * 0.22f));
            // Starts at 1.6 times the pitch, 288 for a pitch of 180, and settles towards it within
            // a few hundredths of a second.
            float f = pitch * (1f + 0.6f * MathF.Exp(-t * 40f));
            float tone = MathF.Sin(MathF.Tau * f * t);
            // A one-pole low-pass filter: low moves towards each random value by the brightness
            // fraction, so near 1 keeps the hiss and near 0 leaves a dull thud.
            low += (float)(noise.NextDouble() * 2 - 1 - low) * brightness;
            samples[i] = loudness * envelope * (0.7f * tone + 0.5f * low * MathF.Exp(-t * 60f));
        }
        return new AudioClip(name, samples, Rate);
    }

    private static AudioClip Tune(string name, (float Pitch, float Seconds)[] notes, float loudness)
    {
        int length = (int)(Rate * notes.Sum(n => n.Seconds));
        var samples = new float[length];
        int at = 0;
        foreach ((float pitch, float seconds) in notes)
        {
            AddTone(samples, at, seconds, pitch, loudness, harmonics: 0.3f);
            // Advances by the note's full length, so notes follow without overlap: in the foul
            // tune the second starts at sample 3087.
            at += (int)(Rate * seconds);
        }
        return new AudioClip(name, samples, Rate);
    }

    private static void AddTone(float[] samples, int start, float seconds, float pitch, float loudness, float harmonics)
    {
        int length = (int)(Rate * seconds);
        // The second test cuts a note off at the buffer's end, so rounding in the callers' offsets
        // cannot write past it.
        for (int i = 0; i < length && start + i < samples.Length; i++)
        {
            float t = (float)i / Rate;
            // Soft attack and release so notes never click.
            float envelope = Math.Min(1f, t / 0.01f) * Math.Min(1f, (seconds - t) / 0.05f) * MathF.Exp(-t * 1.5f);
            float wave = MathF.Sin(MathF.Tau * pitch * t) + harmonics * MathF.Sin(MathF.Tau * 2 * pitch * t);
            // Adds to what is already there, which lets bass and melody sound together; the clamp
            // keeps the sum within -1 to 1.
            samples[start + i] = Math.Clamp(samples[start + i] + loudness * envelope * wave, -1f, 1f);
        }
    }
}
