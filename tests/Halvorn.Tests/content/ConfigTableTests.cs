/*
 * Checks the reader of binary config tables, from the header through tagged fields to damaged
 * input. The helpers from TableFiles do the building: Write turns values into bytes, and Table
 * adds the header around a body. Most tests pass such a file to Config.Load, while others use
 * DataReader directly to see the header state or single values.
 */
using CsCheck;
using table;
using static Halvorn.Tests.TableFiles;

namespace Halvorn.Tests;

public class ConfigTableTests
{
    [Fact]
    public void Every_field_is_read_by_its_place_and_its_type()
    {
        // A tag is a type part plus the field's place: number 5 is 0x10005 for a numeric field and
        // 0x60005 for a text. Each field gets its own place as its value, so two swapped fields
        // would show.
        var fields = typeof(CommonDefine).GetFields();
        var row = fields.SelectMany((field, number) => IsText(field.FieldType)
            ? Write(0x60000 + number, $"{number}")
            : Write(0x10000 + number, number));

        var common = Config.Load(Table(Write(kRow, row.ToArray()))).GetCommon();

        Assert.Equal(
            Enumerable.Range(0, 60).Select(number => $"{number}"),
            fields.Select(field => field.GetValue(common))
                .Select(value => $"{(value is System.Collections.IList list ? Assert.Single(list) : value)}"));

        static bool IsText(Type type) => type == typeof(string) || type == typeof(List<string>);
    }

    [Fact]
    public void Repeats_overwrite_or_append_and_unknown_tags_and_stray_bytes_are_dropped()
    {
        // An unknown tag's value is read as the next tag, which here is a known one.
        var row = Write(kHPMe, 1, kSkipCost, 3, kHPMe, 2, 0x10099, kSkipCost, 5, kAppName, @"a\nb");
        // 0x20000 is an unknown tag at the top level, the row of length 0 gives a row of defaults,
        // and the last three bytes are too few for a four-byte tag.
        var reader = new DataReader(Table([.. Write(kRow, row, 0x20000, kRow, 0), 1, 2, 3])) { ConvertNewLine = true };
        var config = new Config();

        Assert.Equal(FileState.OK, reader.ReadHeader(config.GetBuildID()));
        Config.Deserialize(config, reader);

        Assert.Equal([(2, "a\nb"), (0, "")], config.Common.Select(common => (common.HPMe, common.AppName)));
        Assert.Equal([3, 5], config.GetCommon().SkipCost);
        // Load runs before the assertion, so an empty table must load without error and fail only
        // when its first row is asked for.
        Assert.Throws<ArgumentOutOfRangeException>(Config.Load(Table([])).GetCommon);
    }

    [Theory]
    [InlineData(4, kBuild, FileState.InvalidTag)]
    [InlineData(6, kBuild, FileState.InvalidVersion)]
    [InlineData(20, kBuild, FileState.InvalidType)]
    [InlineData(20, null, FileState.OK)]
    [InlineData(60, null, FileState.InvalidData)]
    [InlineData(84, null, FileState.InvalidData)]
    public void The_header_tells_what_is_wrong(int changedByte, string? expectedBuild, FileState state)
    {
        var file = Table(Write(kRow, 0)).ToArray();
        file[changedByte] ^= 1;

        // The build at byte 20 is compared only if one is expected, so null lets that change pass.
        // Config.Load does expect one and refuses all of these files.
        Assert.Equal(state, new DataReader(new MemoryStream(file)).ReadHeader(expectedBuild));
        Assert.Throws<InvalidDataException>(() => Config.Load(new MemoryStream(file)));
    }

    [Theory]
    [InlineData(-1, kHPMe, 0)]
    [InlineData(int.MaxValue, kHPMe, 0)]
    [InlineData(6, kHPMe, 0)]
    [InlineData(8, kAppName, 1)]
    [InlineData(8, kAppName, -1)]
    public void Nothing_is_read_past_a_bound(int rowLength, int tag, int value)
    {
        // A tag and its value take 8 bytes. A row of 6 ends inside the value, and a row of 8
        // leaves no room for the one byte of text announced. The closing 0 keeps bytes in the
        // file, so the row's bound has to stop the read.
        var file = Table(Write(kRow, rowLength, tag, value, 0));

        Assert.Equal("Out of struct bound", Assert.Throws<InvalidDataException>(() => Config.Load(file)).Message);
    }

    [Fact]
    public void Values_of_every_width_are_little_endian()
    {
        // The low word comes first, so 1, 1 reads as 0x1_0000_0001. The single 9 is a true bool,
        // and the tag read after it finds the end and gives -1.
        var reader = new DataReader(new MemoryStream([.. Write(-2, -1, -1, 1, 1, 0x3fc00000, 77), 9]));

        Assert.Equal((-2L, uint.MaxValue), (reader.ReadInt64(), reader.ReadUInt32()));
        Assert.Equal((0x1_0000_0001UL, 1.5f), (reader.ReadUInt64(), reader.ReadFloat()));
        Assert.Equal(((FieldType)77, true, -1), (reader.ReadEnum<FieldType>(), reader.ReadBool(), reader.ReadTag()));
    }

    /// <summary>The body is damaged before it is signed, so that the damage gets past the header.</summary>
    [Fact]
    public void A_corrupted_table_loads_or_gives_an_error_within_bounded_memory() =>
        Corruptions.Of(Write(kRow, Write(kAppName, "name", kSkipCost, 3), kRow, Write(kHPMe, 1))).Sample(
            body =>
            {
                // The count is kept per thread, so samples running on other threads do not add to
                // it.
                var before = GC.GetAllocatedBytesForCurrentThread();
                var failure = Record.Exception(() => Config.Load(Table(body)));
                Assert.True(failure is null or InvalidDataException or EndOfStreamException, failure?.ToString());
                // The limit is 1 MiB, so a damaged length must not be trusted for the size of a
                // buffer.
                Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 1 << 20);
            },
            iter: 5000);
}
