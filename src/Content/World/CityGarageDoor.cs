using System.Numerics;
using Torvane.Engine.Rendering;

namespace Torvane.Content.World;

/// <summary>
/// The garage door machine: the moving panel (mesh in local coordinates, placed at <see cref="ClosedPose"/>, slid by
/// <see cref="OpenOffset"/> when open), its collider size, two sensors, two cameras and the respawn spot in front.
/// </summary>
public sealed record CityGarageDoor(
    CityPose ClosedPose,
    Vector3 OpenOffset,
    Vector3 PanelSize,
    Mesh PanelMesh,
    CityMaterial PanelMaterial,
    string PhysicsMaterial,
    CitySensor EntrySensor,
    CitySensor InteriorSensor,
    CityCameraPose EntryCamera,
    CityCameraPose DoorCamera,
    CityPose RespawnPose);
