using System.Numerics;
using Hospital.Platform.Audio;
using Hospital.Platform.Core;
using Hospital.Platform.Physics;
using Vantor;

namespace Hospital.Game.Scenes;

/// <summary>Sound emitters: a child with its own volume (how near the player must be) and source.</summary>
public static class SoundEmitterKit
{
    /// <summary>Side of the square volume around a station within which its sounds are heard.</summary>
    public const float HearingSide = 8f;

    public static SoundController Emitter(World w, Transform parent, SoundController.Type type, Vector3 localCentre = default, float side = HearingSide)
    {
        var go = SceneKit.Object(w, "SoundEmitter", localCentre, parent);
        go.AddComponent<BoxCollider>(b => { b.isTrigger = true; b.size = new Vector3(side, 3f, side); b.center = new Vector3(0f, 1.5f, 0f); });
        var source = go.AddComponent<AudioSource>();
        return go.AddComponent<SoundController>(s =>
        {
            s.sfxType = type;
            s.sfxSource = source;
        });
    }
}
