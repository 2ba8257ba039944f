using System.Buffers.Binary;
using System.IO.Hashing;
using Microsoft.Win32.SafeHandles;
using Slingstorm.Engine;

namespace Slingstorm.Assets;

/// <summary>
/// The tail of a cache file (see <see cref="BuildCache.OpenTail"/>) read in order, a piece at a
/// time, into the caller's buffers, its check summed on the way: <see cref="Complete"/> compares
/// it with the file's own at the end. A read that fails or comes up short fills the rest with
/// nothing and makes the end's answer false. It says nothing in the log: a caller told false
/// reads the file whole, which says what is wrong with it in one line.
/// </summary>
internal sealed class CheckedTail : AtlasChainReader
{
    private readonly SafeFileHandle _file;
    private readonly Crc32 _crc = new();
    private readonly long _end;
    private long _at;
    private string? _problem;

    public CheckedTail(SafeFileHandle file, byte[] head, long end)
    {
        _file = file;
        Head = head;
        _crc.Append(head);
        _at = head.Length;
        _end = end;
    }

    /// <summary>The bytes before the tail, read and summed already.</summary>
    public byte[] Head { get; }

    public override void Read(Span<byte> destination)
    {
        if (_problem is null && _at + destination.Length > _end) _problem = "it is cut short";
        if (_problem is not null)
        {
            destination.Clear();
            return;
        }
        try
        {
            var read = RandomAccess.Read(_file, destination, _at);
            if (read != destination.Length) _problem = "it is cut short";
            _crc.Append(destination[..read]);
            destination[read..].Clear();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _problem = $"{e.GetType().Name}: {e.Message}";
            destination.Clear();
        }
        _at += destination.Length;
    }

    public override bool Complete()
    {
        if (_problem is null && _at != _end) _problem = "it was not read to its end";
        if (_problem is null)
        {
            Span<byte> check = stackalloc byte[BuildCache.CheckBytes];
            try
            {
                if (RandomAccess.Read(_file, check, _end) != check.Length) _problem = "it is cut short";
                else if (_crc.GetCurrentHashAsUInt32() != BinaryPrimitives.ReadUInt32LittleEndian(check)) _problem = "its check does not match: the file was changed or cut short";
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _problem = $"{e.GetType().Name}: {e.Message}";
            }
        }
        return _problem is null;
    }

    public override void Dispose() => _file.Dispose();
}
