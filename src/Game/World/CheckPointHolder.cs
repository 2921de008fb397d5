using BusGame.Engine.Core;
using BusGame.Engine.UI;

namespace BusGame.World;

/// <summary>The message of a message point: its text and picture.</summary>
public sealed class CheckPointHolder : Component
{
    public string checkPointName = "";
    public Sprite? emoji;
}
