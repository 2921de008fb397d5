using System.Collections;
using BusGame.Engine.Core;
using BusGame.Engine.Routines;

namespace BusGame.World;

/// <summary>A passenger that walks a list of points (minimal: the walking itself is built with the city levels).</summary>
public sealed class CharacterHadler : Behaviour
{
    public List<Transform> target = new();
    public Transform? location;
    public float speed = 1f;
    public int count;
    public static int endCount;
    public float waitTime;
    public bool isCheck;

    /// <summary>Lets the passenger walk once its wait is over.</summary>
    public IEnumerator Delay_fun()
    {
        yield return new WaitForSeconds(waitTime);
        isCheck = true;
    }
}
