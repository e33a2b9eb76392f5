using Hospital.Game;
using Hospital.Game.Scenes;
using Hospital.Platform.Audio;
using Hospital.Platform.Core;
using Hospital.Platform.Services;
using Hospital.Platform.Storage;
using Vantor;

namespace Hospital.Bench;

/// <summary>
/// Managed allocation per frame with the player standing inside a treatment point's sound
/// emitter: every frame the emitter plays and the manager plays an effect, the front end drains
/// the queue; measured with sound on, then with sound switched off in the settings panel.
/// </summary>
public static class SoundBench
{
    const float Dt = 1f / 60f;
    const int Frames = 1200;

    public static void Run()
    {
        Console.WriteLine("sound:");
        var app = BenchUtil.StartHospital();
        app.Frame(Dt);
        var gm = GameManager.Instance;
        gm.patientSpawner.stopSpawing = true;
        var world = app.World;
        var emitter = world.FindObjectsOfType<SoundController>().First(e => e.sfxType == SoundController.Type.give_medicine);
        gm.playerController.transform.position = emitter.transform.position;
        for (int i = 0; i < 10; i++) app.Frame(Dt);
        var sounds = new List<AudioEvent>(64);
        var audio = AudioEvents.For(world);
        var manager = SoundManager.Instance;
        var panel = gm.settingsPanel.GetComponent<SettingsPanel>();

        (long bytes, long plays) Measure()
        {
            long bytes = 0, plays = 0;
            for (int i = 0; i < Frames; i++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                emitter.PlaySound();
                manager.PlayMoneyPick();
                app.Frame(Dt);
                sounds.Clear();
                audio.Drain(sounds);
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                for (int s = 0; s < sounds.Count; s++) if (sounds[s].source == emitter.sfxSource && sounds[s].kind == AudioEventKind.Play) plays++;
            }
            return (bytes, plays);
        }

        Measure();   // warm-up
        var on = Measure();
        BenchUtil.Report($"bytes/frame, emitter near the player, sound on ({on.plays} emitter plays in {Frames} frames)", $"{on.bytes / (double)Frames:F1} B", "0 B", on.bytes == 0 && on.plays > 0);
        panel.ChangeSoundToggle();
        Measure();   // warm-up of the silent paths
        var off = Measure();
        BenchUtil.Report($"bytes/frame, emitter near the player, sound off ({off.plays} emitter plays)", $"{off.bytes / (double)Frames:F1} B", "0 B", off.bytes == 0 && off.plays == 0);
        app.Dispose();
        StaticReset.RunAll();
    }
}
