using System.Text;
using Tarvik;

namespace table;

/// <summary>The type codes in a tag's upper half. A table's rows have the code 10, which has no member.</summary>
public enum FieldType
{
    None,
    Int32,
    Int64,
    UInt32,
    UInt64,
    Float,
    String,
    Bool,
    Enum,
    Struct,
}

public enum FileState
{
    OK,
    InvalidTag,
    InvalidVersion,
    InvalidType,
    InvalidData,
}

public delegate void DeserializeHandler<in T>(T ins, DataReader reader);

/// <summary>Reads the tagged little-endian values of a config table, up to a bound.</summary>
public sealed class DataReader
{
    private const string kFileTag = "TT";
    private const int kFileVersion = 4;

    private readonly BinaryReader reader_;
    private readonly long bound_;

    public DataReader(Stream stream)
        : this(stream, stream.Length)
    {
    }

    public DataReader(Stream stream, long bound) => (reader_, bound_) = (new BinaryReader(stream), bound);

    /// <summary>Shares the parent's stream and place.</summary>
    public DataReader(DataReader parent, long bound) =>
        (reader_, bound_, ConvertNewLine) = (parent.reader_, bound, parent.ConvertNewLine);

    /// <summary>A backslash and an n in a string are read as a line feed.</summary>
    public bool ConvertNewLine { get; set; }

    private Stream Stream => reader_.BaseStream;

    /// <summary>On OK it stands at the body's first tag. Without an expected build, any will do.</summary>
    public FileState ReadHeader(string? expectBuildID = null)
    {
        if (ReadString() != kFileTag)
            return FileState.InvalidTag;
        if (ReadInt32() != kFileVersion)
            return FileState.InvalidVersion;
        if (ReadString() != expectBuildID && expectBuildID is not null)
            return FileState.InvalidType;

        var digest = ReadString();
        var body = Stream.Position;
        var isWhole = Hash.StreamMD5(Stream) == digest;
        Stream.Position = body;
        return isWhole ? FileState.OK : FileState.InvalidData;
    }

    /// <summary>-1 when there is no room for another.</summary>
    public int ReadTag() => bound_ - Stream.Position < sizeof(int) ? -1 : ReadInt32();

    public int ReadInt32() => Within(sizeof(int)).ReadInt32();

    public long ReadInt64() => Within(sizeof(long)).ReadInt64();

    public uint ReadUInt32() => Within(sizeof(uint)).ReadUInt32();

    public ulong ReadUInt64() => Within(sizeof(ulong)).ReadUInt64();

    public float ReadFloat() => Within(sizeof(float)).ReadSingle();

    public bool ReadBool() => Within(sizeof(bool)).ReadBoolean();

    public byte[] ReadBytes()
    {
        var count = ReadInt32();
        var reader = Within(count);

        // A caller may have set the bound beyond the stream, and no buffer is made for bytes that are not there.
        return count <= Stream.Length - Stream.Position ? reader.ReadBytes(count) : throw new EndOfStreamException();
    }

    public string ReadString()
    {
        var text = Encoding.UTF8.GetString(ReadBytes());
        return ConvertNewLine ? text.Replace("\\n", "\n", StringComparison.Ordinal) : text;
    }

    /// <summary>Any number is taken, whether or not it has a member.</summary>
    public T ReadEnum<T>() where T : struct, Enum => (T)Enum.ToObject(typeof(T), ReadInt32());

    /// <summary>Reads one record with its length before it. This reader goes on from where the handler stops.</summary>
    public T ReadStruct<T>(DeserializeHandler<T> handler) where T : new()
    {
        var length = reader_.ReadInt32();
        Within(length);

        var record = new T();
        handler(record, new DataReader(this, Stream.Position + length));
        return record;
    }

    private BinaryReader Within(int count) =>
        count >= 0 && count <= bound_ - Stream.Position
            ? reader_
            : throw new InvalidDataException("Out of struct bound");
}
