namespace Plimbora.Desktop.Audio;

/// <summary>The named clips of the game, synthesised at start. Adding a clip is one line in <see cref="Synthesise"/>.</summary>
public static class SoundBank
{
    public static IReadOnlyList<SoundClip> Synthesise(int sampleRate)
    {
        var synth = new Synth(sampleRate);
        var clips = new List<SoundClip>();
        void Add(string name, float[] samples, bool music = false) => clips.Add(new SoundClip(name, SoundClip.ToPcm16(samples), sampleRate, music));

        Add("pop", synth.Pop());
        Add("crunch", synth.Crunch());
        Add("chime", synth.Chime());
        Add("whoosh", synth.Whoosh());
        Add("boom", synth.Boom());
        Add("coin", synth.Coin());
        Add("tune", synth.Tune(), music: true);
        return clips;
    }
}
