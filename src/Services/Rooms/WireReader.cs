/*
 * Parses one received message from front to back through a single cursor, _position. Each Try
 * method checks the bytes left, decodes little-endian data and moves the cursor, and the larger
 * reads are built from the smaller ones. A failed read may already have moved the cursor, so the
 * caller must give up on the message instead of trying another read. Callers test Remaining for 0
 * at the end to catch extra bytes.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Text;

namespace Torvane.Services.Rooms;

/// <summary>Reads a rooms message defensively: every read checks what is left and fails instead of throwing.</summary>
public sealed class WireReader(ReadOnlyMemory<byte> data)
{
    /// <summary>
    /// No byte order mark, and throw on invalid bytes; the default decoder would quietly put
    /// replacement characters in.
    /// </summary>
    private static readonly UTF8Encoding s_strict = new(false, true);
    private readonly ReadOnlyMemory<byte> _data = data;
    private int _position;

    /// <summary>
    /// Cannot go below zero, because the cursor moves only after a length check.
    /// </summary>
    public int Remaining => _data.Length - _position;

    public bool TryByte(out byte value)
    {
        value = 0;
        if (Remaining < 1) return false;
        value = _data.Span[_position++];
        return true;
    }

    public bool TryInt(out int value)
    {
        value = 0;
        if (Remaining < 4) return false;
        value = BinaryPrimitives.ReadInt32LittleEndian(_data.Span[_position..]);
        _position += 4;
        return true;
    }

    public bool TryShort(out short value)
    {
        value = 0;
        if (Remaining < 2) return false;
        value = BinaryPrimitives.ReadInt16LittleEndian(_data.Span[_position..]);
        _position += 2;
        return true;
    }

    public bool TryUShort(out ushort value)
    {
        value = 0;
        if (Remaining < 2) return false;
        value = BinaryPrimitives.ReadUInt16LittleEndian(_data.Span[_position..]);
        _position += 2;
        return true;
    }

    /// <summary>A finite float; NaN and infinities fail.</summary>
    public bool TryFloat(out float value)
    {
        value = 0;
        if (Remaining < 4) return false;
        value = BinaryPrimitives.ReadSingleLittleEndian(_data.Span[_position..]);
        _position += 4;
        // The four bytes are consumed even when the value is refused, and value then still holds
        // the NaN or infinity.
        return float.IsFinite(value);
    }

    /// <summary>
    /// Sets value only once all three floats are good, so a failure leaves it at zero.
    /// </summary>
    public bool TryVector(out Vector3 value)
    {
        value = default;
        if (!TryFloat(out var x) || !TryFloat(out var y) || !TryFloat(out var z)) return false;
        value = new Vector3(x, y, z);
        return true;
    }

    public bool TryQuaternion(out Quaternion value)
    {
        value = default;
        if (!TryFloat(out var x) || !TryFloat(out var y) || !TryFloat(out var z) || !TryFloat(out var w)) return false;
        value = new Quaternion(x, y, z, w);
        return true;
    }

    /// <summary>Bytes with a 4-byte length of at most <paramref name="max"/>.</summary>
    public bool TryBytes(int max, out byte[] value)
    {
        value = [];
        // The maximum and the bytes left are tested before the array is allocated, so a huge
        // claimed length costs nothing. Remaining is taken after the prefix: with 10 bytes left
        // and a length of 7, only 6 follow and the read fails.
        if (!TryInt(out var length) || length < 0 || length > max || length > Remaining) return false;
        value = _data.Span.Slice(_position, length).ToArray();
        _position += length;
        return true;
    }

    /// <summary>Strict UTF-8 text with a 2-byte length of at most <paramref name="maxBytes"/>.</summary>
    public bool TryText(int maxBytes, out string value)
    {
        value = "";
        // The length counts bytes, not characters, and 0 gives an empty text that succeeds.
        if (!TryUShort(out var length) || length > maxBytes || length > Remaining) return false;
        try
        {
            value = s_strict.GetString(_data.Span.Slice(_position, length));
        }
        catch (DecoderFallbackException)
        {
            // Malformed UTF-8 becomes an ordinary failure, with value still empty.
            return false;
        }
        _position += length;
        return true;
    }

    /// <summary>A room or template name of 1-64 printable characters.</summary>
    public bool TryName(out string value) => TryText(RoomsLimits.MaxNameLength * 4, out value) && RoomsLimits.IsValidName(value);
}
