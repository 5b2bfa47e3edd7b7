/*
 * Builds one outgoing message in a growing buffer, starting with the kind byte that the
 * constructor writes. Every write reserves its room through Take and returns the writer, so fields
 * are chained in the exact order the receiver reads them. A finished writer can be sent to many
 * peers, since sending only reads Span.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Text;

namespace Torvane.Services.Rooms;

/// <summary>Builds a rooms message in the little-endian layout <see cref="WireReader"/> reads.</summary>
public sealed class WireWriter
{
    private byte[] _buffer = new byte[256];

    public int Length { get; private set; }

    /// <summary>
    /// A view of the written part only; a later write may move to a new buffer, so take it when the
    /// message is complete.
    /// </summary>
    public ReadOnlySpan<byte> Span => _buffer.AsSpan(0, Length);

    public WireWriter(RoomsMessage kind) => Byte((byte)kind);

    /// <summary>
    /// Reserves count bytes and advances Length. Growth doubles or goes straight to the need: at
    /// length 250, 10 more bytes give 512, while 1000 more give 1250. Fill the span before the next
    /// call, which may replace the buffer.
    /// </summary>
    private Span<byte> Take(int count)
    {
        if (Length + count > _buffer.Length) Array.Resize(ref _buffer, Math.Max(_buffer.Length * 2, Length + count));
        var span = _buffer.AsSpan(Length, count);
        Length += count;
        return span;
    }

    public WireWriter Byte(byte value)
    {
        Take(1)[0] = value;
        return this;
    }

    public WireWriter Int(int value)
    {
        BinaryPrimitives.WriteInt32LittleEndian(Take(4), value);
        return this;
    }

    public WireWriter Short(short value)
    {
        BinaryPrimitives.WriteInt16LittleEndian(Take(2), value);
        return this;
    }

    public WireWriter UShort(ushort value)
    {
        BinaryPrimitives.WriteUInt16LittleEndian(Take(2), value);
        return this;
    }

    public WireWriter Float(float value)
    {
        BinaryPrimitives.WriteSingleLittleEndian(Take(4), value);
        return this;
    }

    public WireWriter Vector(Vector3 v) => Float(v.X).Float(v.Y).Float(v.Z);

    public WireWriter Quaternion(Quaternion q) => Float(q.X).Float(q.Y).Float(q.Z).Float(q.W);

    /// <summary>
    /// The 4-byte length matches what TryBytes expects.
    /// </summary>
    public WireWriter Bytes(ReadOnlySpan<byte> value)
    {
        Int(value.Length);
        value.CopyTo(Take(value.Length));
        return this;
    }

    public WireWriter Text(string value)
    {
        // Counted in UTF-8 bytes, so "é" is one character but has length 2.
        var count = Encoding.UTF8.GetByteCount(value);
        UShort((ushort)Math.Min(count, ushort.MaxValue));
        Encoding.UTF8.GetBytes(value, Take(count));
        return this;
    }

    /// <summary>
    /// Adds no length, so the reader must know the size some other way.
    /// </summary>
    public WireWriter Raw(ReadOnlySpan<byte> value)
    {
        value.CopyTo(Take(value.Length));
        return this;
    }

    public byte[] ToArray() => Span.ToArray();
}
