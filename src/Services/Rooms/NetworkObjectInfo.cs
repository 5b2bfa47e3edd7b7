using System.Numerics;

namespace Torvane.Services.Rooms;

/// <summary>A networked object as the server announced it: its ID, its owner, the template it is made from, pose and group.</summary>
public sealed record NetworkObjectInfo(int ViewId, RoomPlayer Owner, string Template, Vector3 Position, Quaternion Rotation, byte Group);
