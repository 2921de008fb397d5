using System.Numerics;
using BusGame.Content.Scenes;
using BusGame.Engine.Core;
using BusGame.Engine.Math;
using BusGame.Engine.Resources;
using BusGame.Engine.UI;
using BusGame.Platform.Traffic;
using BusGame.Play.Modes;
using BusGame.World;

namespace BusGame.Tests.Game.Play;

/// <summary>
/// Small city level templates for the city tests, registered only where the game's content has none: a
/// grid of streets with traffic lights at every junction, a start place on a lane and an opening message.
/// </summary>
internal static class CityTestContent
{
    public static readonly Vector3 StartPosition = new(61.75f, 0, 20);

    public static void Register()
    {
        for (int n = 0; n <= 30; n++)
            foreach (var prefix in new[] { GameModes.CityTraffic.levelPrefix!, GameModes.PickDrop.levelPrefix! })
            {
                int level = n;
                if (!Resources.Exists(prefix + n)) Resources.RegisterTemplate(prefix + n, () => Level(level));
            }
    }

    /// <summary>Four by four blocks of 60 m; lights along Z go first, those along X get the other half of the cycle.</summary>
    public static SceneObject Level(int n)
    {
        var root = new SceneObject("TestCityLevel" + n);
        var holder = root.AddComponent<LevelHolder>();
        var start = new SceneObject("startPoint", root);
        start.transform.localPosition = StartPosition;
        holder.startPoint = start.transform;
        holder.emoji = new Sprite("emoji_wow", 84, 84);
        holder.lvlTxt = $"Level {n}: follow the arrows to the station";

        int signal = 0;
        root.AddComponent<RoadNetworkHolder>().roadNetwork = RoadGrid.Build(4, 4, 60f, 40f, signalFor: (line, dir) =>
        {
            var pole = new SceneObject("Signal" + signal++, root);
            pole.transform.localPosition = new Vector3(line.X, 0, line.Y);
            var s = pole.AddComponent<TrafficSignal>();
            s.redLamp = new SceneObject("Red", pole);
            s.yellowLamp = new SceneObject("Yellow", pole);
            s.greenLamp = new SceneObject("Green", pole);
            s.phaseOffset = MathF.Abs(dir.X) > 0.5f ? 13f : 0f;
            return s;
        });
        return root;
    }
}
