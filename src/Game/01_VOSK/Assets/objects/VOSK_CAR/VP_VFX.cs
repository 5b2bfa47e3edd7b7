using Torvane.Engine;
using Torvane.Engine.Audio;
using Torvane.Engine.Rendering;
using Torvane.Vehicle;

namespace Torvane.Game.Vosk;

/// <summary>The car's collision-effect settings: spacing of collision sounds and effects and what they would play; nothing reads them.</summary>
public class VP_VFX : VehicleBehaviour
{
    public float MinTimeBetweenCollisionsSFX = 0.25f;
    public float MinTimeBetweenCollisions = 0.1f;
    public float Divider = 20f;
    public List<GameEvent> CollisionEvents = [];
    public List<AudioClip> CollisionClips = [];
    public List<ParticleSystem> CollisionParticles = [];
    public List<float> LastPlayTimes = [];
}
