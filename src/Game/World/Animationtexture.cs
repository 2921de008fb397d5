using System.Numerics;
using BusGame.Engine;
using BusGame.Engine.Core;
using BusGame.Engine.Rendering;

namespace BusGame.World;

/// <summary>Scrolls the texture of its renderer (water, moving belts); the offset grows without wrapping.</summary>
public sealed class Animationtexture : Behaviour, ILateUpdatable
{
    public Vector2 Animationspeed = new(-0.5f, 0f);
    public Vector2 uvOffset;

    public void LateUpdate()
    {
        uvOffset += Animationspeed * Time.deltaTime;
        var renderer = GetComponent<MeshRenderer>();
        if (renderer != null && renderer.enabled) renderer.material.mainTextureOffset = uvOffset;
    }
}
