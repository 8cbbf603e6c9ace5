using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.Rendering;

namespace Hewstead.Game.Art;

/// <summary>Particle bursts configured for the game's effects; each adds one to an object and returns it.</summary>
public static class ParticleArt
{
    /// <summary>Wood chips in end-grain colours, thrown hard and falling fast: every chop.</summary>
    public static ParticleBurst Chips(GameObject target, bool playOnAwake = true) => target.AddComponent<ParticleBurst>(p =>
    {
        p.Count = 14;
        p.Speed = 4.5f;
        p.Life = 0.7f;
        p.Size = 0.11f;
        p.Gravity = 12f;
        p.Color = Palette.EndGrain;
        p.ColorVariation = new Vector4(0.12f, 0.1f, 0.08f, 0);
        p.PlayOnAwake = playOnAwake;
    });

    /// <summary>Leaves in the two greens, drifting down slowly from a shaken crown.</summary>
    public static ParticleBurst Leaves(GameObject target, bool playOnAwake = true) => target.AddComponent<ParticleBurst>(p =>
    {
        p.Count = 18;
        p.Speed = 1.6f;
        p.Life = 2.2f;
        p.Size = 0.14f;
        p.Gravity = 1.2f;
        p.Color = (Palette.Leaves + Palette.LeavesLight) / 2;
        p.ColorVariation = new Vector4(0.06f, 0.12f, 0.04f, 0);
        p.PlayOnAwake = playOnAwake;
    });

    /// <summary>Sandy dust puffing low around a building as it rises.</summary>
    public static ParticleBurst Dust(GameObject target, bool playOnAwake = true) => target.AddComponent<ParticleBurst>(p =>
    {
        p.Count = 24;
        p.Speed = 2.2f;
        p.Life = 1.1f;
        p.Size = 0.2f;
        p.Gravity = 1.5f;
        p.Color = Palette.Sand with { X = 0.93f, Y = 0.84f, Z = 0.6f };
        p.ColorVariation = new Vector4(0.05f, 0.05f, 0.05f, 0);
        p.PlayOnAwake = playOnAwake;
    });

    /// <summary>Grey-sand puffs rising around a building site while it is paid; loops once played.</summary>
    public static ParticleBurst BuildSmoke(GameObject target) => target.AddComponent<ParticleBurst>(p =>
    {
        p.Count = 16;
        p.Speed = 1.8f;
        p.Life = 1.2f;
        p.Size = 0.3f;
        p.Gravity = -0.6f;
        p.Color = new Vector4(0.66f, 0.62f, 0.56f, 1f);
        p.ColorVariation = new Vector4(0.08f, 0.08f, 0.08f, 0);
        p.Loop = true;
    });

    /// <summary>A thin grey wisp rising from a chimney, looping from the moment it is played.</summary>
    public static ParticleBurst ChimneySmoke(GameObject target) => target.AddComponent<ParticleBurst>(p =>
    {
        p.Count = 3;
        p.Speed = 0.5f;
        p.Life = 1.6f;
        p.Size = 0.2f;
        p.Gravity = -0.9f;
        p.Color = new Vector4(0.78f, 0.78f, 0.8f, 1f);
        p.ColorVariation = new Vector4(0.05f, 0.05f, 0.05f, 0);
        p.Loop = true;
    });
}
