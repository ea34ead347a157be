/*
 * Plays a looping track, a one-shot and a scheduled restart through the mixer whether or not an
 * audio device could be opened, and expects the same playback state either way.
 */
using System.Numerics;
using Breachpoint.Engine.Audio;
using Breachpoint.Engine.Core;
using Sound = Breachpoint.Engine.Audio.Audio;

namespace Breachpoint.Engine.Tests.Audio;

public class SilentDeviceTests : EngineTest
{
    [Fact]
    public void WithOrWithoutADeviceEverythingRuns()
    {
        bool ready = AudioSystem.InitDevice();
        try
        {
            Assert.Equal(ready, AudioSystem.DeviceReady);
            if (!ready) Assert.Contains(LogLines, l => l.Contains("silently"));
            var camera = new GameObject("camera");
            camera.AddComponent<AudioListener>();
            var music = new GameObject("music").AddComponent<AudioSource>();
            music.Clip = TestClips.Constant(2f, 0.3f, "music");
            music.Loop = true;
            music.Volume = 0.01f;
            music.Play();
            Sound.ListenerVolume = 0f;
            var shot = Sound.PlayClipAtPoint(TestClips.Constant(0.05f, 0.5f, "click"), new Vector3(2f, 0f, 3f));
            music.PlayScheduled(Sound.DspTime + 0.1);
            Host.Run(30);
            Assert.False(shot.GameObject.Alive());
            Assert.True(music.IsPlaying);
            // 30 frames of 1/60 s make 0.5 s, and the scheduled start spends the first 0.1 s
            // waiting, so 0.4 s of the clip has played.
            Assert.Equal(0.4f, music.Time, 3);
        }
        finally
        {
            AudioSystem.ShutdownDevice();
        }
        Assert.False(AudioSystem.DeviceReady);
        // A second shutdown, with no device ready, must pass without throwing.
        AudioSystem.ShutdownDevice();
    }
}
