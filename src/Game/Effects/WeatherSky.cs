/*
 * Overwrites the scene environment's sky, sun, ambient and fog values in place, once per
 * WeatherSetup.Add call, and keeps no copy of the earlier ones.
 */
using BusGame.Engine.Math;
using BusGame.Engine.Rendering;

namespace BusGame.Effects;

/// <summary>Rain and snow fall from an overcast sky: grey clouds, a dimmer sun, and fog that closes in.</summary>
public static class WeatherSky
{
    public static void Overcast(SceneEnvironment? env, WeatherKind kind)
    {
        // Clear levels keep the environment their scene set up.
        if (env == null || kind == WeatherKind.None) return;
        if (kind == WeatherKind.Rain)
        {
            env.skyTop = new Color(0.36f, 0.39f, 0.44f);
            env.skyHorizon = new Color(0.6f, 0.63f, 0.67f);
            env.sunColor = new Color(0.52f, 0.53f, 0.56f);
            env.ambient = new Color(0.36f, 0.38f, 0.42f);
            env.fogStart = 25f;
            env.fogEnd = 170f;
        }
        else
        {
            env.skyTop = new Color(0.58f, 0.61f, 0.66f);
            env.skyHorizon = new Color(0.82f, 0.84f, 0.87f);
            env.sunColor = new Color(0.62f, 0.63f, 0.67f);
            env.ambient = new Color(0.5f, 0.52f, 0.56f);
            env.fogStart = 20f;
            env.fogEnd = 150f;
        }
        // Set last, since it copies the horizon chosen above: distant objects then fade into the
        // sky's own colour at fogEnd.
        env.fogColor = env.skyHorizon;
    }
}
