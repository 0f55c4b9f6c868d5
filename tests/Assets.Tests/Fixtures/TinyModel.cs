/*
 * Builds a complete binary glTF file in memory: a header, a JSON chunk describing one mesh, and a
 * data chunk with its positions and indices.
 */
using System.Buffers.Binary;
using System.Text;

namespace Pembri.Assets.Tests;

/// <summary>A binary glTF file of one triangle, written by hand so the packing tests need no model program.</summary>
public static class TinyModel
{
    public static byte[] Triangle()
    {
        // Nine floats take 36 bytes and three 16-bit indices 6, which makes the 42 the JSON
        // states; two zero bytes pad the chunk to a multiple of four.
        var bin = new byte[44];
        float[] positions = [0, 0, 0, 1, 0, 0, 0, 1, 0];
        for (var i = 0; i < positions.Length; i++) BinaryPrimitives.WriteSingleLittleEndian(bin.AsSpan(i * 4), positions[i]);
        for (var i = 0; i < 3; i++) BinaryPrimitives.WriteUInt16LittleEndian(bin.AsSpan(36 + i * 2), (ushort)i);
        var json = """
            {"asset": {"version": "2.0"}, "scene": 0, "scenes": [{"nodes": [0]}], "nodes": [{"name": "Tri", "mesh": 0}],
             "meshes": [{"name": "tri", "primitives": [{"attributes": {"POSITION": 0}, "indices": 1}]}],
             "accessors": [{"bufferView": 0, "componentType": 5126, "count": 3, "type": "VEC3", "min": [0, 0, 0], "max": [1, 1, 0]},
                           {"bufferView": 1, "componentType": 5123, "count": 3, "type": "SCALAR"}],
             "bufferViews": [{"buffer": 0, "byteLength": 36}, {"buffer": 0, "byteOffset": 36, "byteLength": 6}],
             "buffers": [{"byteLength": 42}]}
            """;
        var text = Encoding.UTF8.GetBytes(json);
        // Rounds up to a multiple of four, so 401 becomes 404 and 404 stays.
        var padded = (text.Length + 3) / 4 * 4;
        var file = new byte[12 + 8 + padded + 8 + bin.Length];
        var at = 0;
        // Writes at the shared position and moves it on, so the order of the calls is the layout
        // of the file.
        void Int(uint value)
        {
            BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(at), value);
            at += 4;
        }
        Int(0x46546C67);
        Int(2);
        Int((uint)file.Length);
        Int((uint)padded);
        Int(0x4E4F534A);
        text.CopyTo(file, at);
        // The padding must be spaces, since zero bytes would break the JSON.
        file.AsSpan(at + text.Length, padded - text.Length).Fill((byte)' ');
        at += padded;
        Int((uint)bin.Length);
        Int(0x004E4942);
        bin.CopyTo(file, at);
        return file;
    }
}
