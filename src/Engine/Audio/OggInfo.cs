using System.Buffers.Binary;

namespace Engine;

/// <summary>
/// Channels, rate and length of an Ogg Vorbis file, read from its first and last pages; decoding is the
/// audio device's job, but the engine needs the length to know when a clip has finished.
/// </summary>
public static class OggInfo
{
    public static bool TryRead(ReadOnlySpan<byte> bytes, out int channels, out int sampleRate, out float length)
    {
        channels = 0; sampleRate = 0; length = 0f;
        if (bytes.Length < 58 || !bytes[..4].SequenceEqual("OggS"u8)) return false;
        int segments = bytes[26];
        int packet = 27 + segments;
        // identification packet: type 1, "vorbis", version, channels, rate
        if (packet + 16 > bytes.Length || bytes[packet] != 1 || !bytes.Slice(packet + 1, 6).SequenceEqual("vorbis"u8)) return false;
        channels = bytes[packet + 11];
        sampleRate = BinaryPrimitives.ReadInt32LittleEndian(bytes.Slice(packet + 12, 4));
        if (channels <= 0 || sampleRate <= 0) return false;
        for (int i = bytes.Length - 27; i >= 0; i--)
        {
            if (bytes[i] != (byte)'O' || !bytes.Slice(i, 4).SequenceEqual("OggS"u8)) continue;
            long granule = BinaryPrimitives.ReadInt64LittleEndian(bytes.Slice(i + 6, 8));
            if (granule < 0) continue; // a page with no finished packet
            length = (float)((double)granule / sampleRate);
            return true;
        }
        return false;
    }
}
