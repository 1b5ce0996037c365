namespace GlamWreck.Engine.Tests.Audio;

/// <summary>A test host with a memory output and one source on an object named "Speaker".</summary>
internal sealed class AudioFixture : IDisposable
{
    public const float Dt = 1f / 30f;
    public const int FrameSamples = 1470; // 44100 / 30

    public TestHost Test { get; }
    public MemoryAudioOutput Output { get; } = new();
    public AudioSystem System { get; }
    public SceneObject Speaker { get; }
    public AudioSource Source { get; }

    public AudioFixture()
    {
        SceneObject? speaker = null;
        Test = new TestHost(_ => speaker = new SceneObject("Speaker"));
        Speaker = speaker!;
        Source = Speaker.AddComponent<AudioSource>();
        System = AudioSystem.For(Test.Host);
        System.Output = Output;
    }

    public AudioSource AddSource(string name = "Other") => new SceneObject(name, Test.Scene).AddComponent<AudioSource>();

    public void Frames(int n) => Test.Frames(n, Dt);

    /// <summary>A clip of constant level: the mix of n copies reads n × level.</summary>
    public static AudioClip Level(float seconds, float level = 0.25f, int rate = 44100)
    {
        var data = new float[(int)Math.Round(seconds * rate)];
        Array.Fill(data, level);
        return new AudioClip("level", data, rate);
    }

    public void Dispose() => Test.Dispose();
}
