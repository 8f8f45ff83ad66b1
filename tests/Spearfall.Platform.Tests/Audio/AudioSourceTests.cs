/*
 * Checks how audio sources start, stop and silence playback, using a headless device that lists
 * its playing voices. Tests make sources in a loaded scene, call Play, move time on with Advance
 * and compare the source's own state with what the device reports. No sound is needed, since the
 * clips are silence of known length.
 */
using Spearfall.Platform.Audio;
using Spearfall.Platform.Hosting;

namespace Spearfall.Platform.Tests.Audio;

public class AudioSourceTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of this class for each test, so host, device and play counts
    /// start fresh, and Dispose ends the host after each one.
    /// </summary>
    readonly HeadlessHost host = new();
    readonly HeadlessAudioDevice device;
    readonly AudioClip thud = Synth.Clip("thud", Synth.Silence(0.5f));
    readonly AudioClip chime = Synth.Clip("chime", Synth.Silence(0.25f));

    public AudioSourceTests()
    {
        device = (HeadlessAudioDevice)host.Engine.Audio.Device;
        host.LoadScene("audio", _ => { });
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Needs the scene loaded by the constructor. Each call makes a new object, so sources share
    /// nothing but the device.
    /// </summary>
    AudioSource Source(string name = "source") => host.Scene.CreateObject(name).AddComponent<AudioSource>();

    [Fact]
    public void Play_StartsTheClipAndItEndsAfterItsLength()
    {
        var source = Source();
        source.Clip = chime;
        source.Play();
        Assert.True(source.IsPlaying);
        // The chime lasts 0.25: it still plays at 0.2 and is over at 0.3.
        host.Advance(0.2);
        Assert.True(source.IsPlaying);
        host.Advance(0.1);
        Assert.False(source.IsPlaying);
        Assert.Empty(device.Playing);
    }

    [Fact]
    public void SecondPlay_CutsTheFirstAndStartsFromTheBeginning()
    {
        var source = Source();
        source.Clip = thud;
        source.Play();
        host.Advance(0.2);
        source.Clip = chime;
        source.Play();

        // The thud had 0.3 left, so a single voice shows that it was cut. TotalPlays counts starts
        // and so includes the cut one.
        var voice = Assert.Single(device.Playing);
        Assert.Same(chime, voice.Clip);
        Assert.Equal(host.Engine.Time.Now, voice.StartedAt);
        Assert.Equal(2, device.TotalPlays);

        // Replaying the same clip restarts it too.
        host.Advance(0.1);
        source.Play();
        Assert.Equal(host.Engine.Time.Now, Assert.Single(device.Playing).StartedAt);
    }

    [Fact]
    public void SeveralSources_PlayTheSameClipAtOnce()
    {
        var a = Source("a");
        var b = Source("b");
        a.Clip = b.Clip = thud;
        a.Play();
        b.Play();
        Assert.Equal(2, device.Playing.Count);
        a.Stop();
        Assert.False(a.IsPlaying);
        Assert.True(b.IsPlaying);
    }

    [Fact]
    public void Mute_SilencesButKeepsTheClipAndThePlayback()
    {
        var source = Source();
        source.Clip = thud;
        source.Volume = 0.8f;
        source.Play();
        source.Mute = true;
        Assert.Same(thud, source.Clip);
        Assert.True(source.IsPlaying);
        // Muting sets the voice's volume to 0 on the device but leaves the voice running, and the
        // source keeps its 0.8 for unmuting.
        Assert.Equal(0f, Assert.Single(device.Playing).Volume);

        source.Mute = false;
        Assert.Equal(0.8f, Assert.Single(device.Playing).Volume);
    }

    [Fact]
    public void MissingClip_DoesNothing_AndLeavesWhatPlays()
    {
        var source = Source();
        source.Play();
        Assert.Equal(0, device.TotalPlays);

        var other = Source("other");
        other.Clip = thud;
        other.Play();
        // Play without a clip must neither start a voice nor disturb that of another source.
        source.Play();
        Assert.Single(device.Playing);
    }

    [Fact]
    public void InactiveSource_DoesNotPlay_AndSwitchingOffStopsIt()
    {
        var source = Source();
        source.Clip = thud;
        source.Play();
        source.SceneObject.SetActive(false);
        Assert.Empty(device.Playing);
        // Play on an inactive object is ignored, not kept for later.
        source.Play();
        Assert.Empty(device.Playing);
    }

    [Fact]
    public void Pitch_ChangesHowLongTheClipPlays()
    {
        var source = Source();
        source.Clip = thud;
        source.Pitch = 2f;
        source.Play();
        // At double pitch the 0.5 clip lasts 0.5 / 2 = 0.25, just under this step. A pitch of 0 is
        // refused.
        host.Advance(0.26);
        Assert.False(source.IsPlaying);
        Assert.Throws<ArgumentOutOfRangeException>(() => source.Pitch = 0);
    }

    [Fact]
    public void MasterMute_SilencesTheDevice_AndRestoresTheVolume()
    {
        var audio = host.Engine.Audio;
        audio.MasterVolume = 0.6f;
        audio.Muted = true;
        Assert.Equal(0f, device.MasterVolume);
        audio.Muted = false;
        Assert.Equal(0.6f, device.MasterVolume);
        // Values above 1 are cut to 1 on the device. Muting, in contrast, leaves the chosen volume
        // stored, which is how 0.6 came back.
        audio.MasterVolume = 3f;
        Assert.Equal(1f, device.MasterVolume);
    }

    [Fact]
    public void ClonedSource_StartsSilent_AndDoesNotStopTheOriginal()
    {
        var source = Source();
        source.Clip = thud;
        source.Play();
        var copy = host.Scene.Clone(source.SceneObject).GetComponent<AudioSource>()!;
        Assert.Same(thud, copy.Clip);
        Assert.False(copy.IsPlaying);
        // Playing and stopping the copy must act on its own voice only. The clip is copied, the
        // running playback is not.
        copy.Play();
        copy.Stop();
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void SceneLoad_StopsTheSourcesOfTheOldScene()
    {
        var source = Source();
        source.Clip = thud;
        source.Play();
        // Loading a scene ends the old one's voices without a call to Stop, well before the 0.5
        // clip would run out.
        host.LoadScene("next", _ => { });
        Assert.Empty(device.Playing);
    }
}
