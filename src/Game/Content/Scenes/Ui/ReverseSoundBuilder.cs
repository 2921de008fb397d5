using BusGame.Content.Audio;
using BusGame.Engine.Audio;
using BusGame.Engine.Core;
using BusGame.Services;

namespace BusGame.Content.Scenes.Ui;

/// <summary>The reversing beep every level scene carries: a looping source, played while reverse is engaged.</summary>
public static class ReverseSoundBuilder
{
    public static SceneObject Build()
    {
        var o = new SceneObject("ReverseSound");
        var source = o.AddComponent<AudioSource>();
        source.clip = GameSounds.ReverseBeep;
        source.loop = true;
        o.AddComponent<EffectsVolume>().level = 0.6f;
        return o;
    }
}
