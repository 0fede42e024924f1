/*
 * Turns a binary config table into CommonDefine records. Load checks the header through DataReader
 * and hands the body to the Config overload of Deserialize, which has ReadStruct build one record
 * for each row tag; the CommonDefine overload then looks up each field's tag in a static
 * dictionary of setters. The stream position is shared along this whole path, so a setter must
 * consume exactly the value that follows its tag. Callers take the rows from Common, or the first
 * one from GetCommon.
 */
using System.Diagnostics.CodeAnalysis;

namespace table;

/// <summary>The table format's logger. It has no output, and nothing writes to it.</summary>
public sealed class Logger;

/// <summary>The root record of the config table. A tag that it does not know is dropped without its value.</summary>
public sealed class Config
{
    /// <summary>
    /// A tag holds the type code in its upper 16 bits and the field's number in the lower ones.
    /// FieldType.Int32 is 1, so this is 0x10000, and kInt32 | 10 gives 0x1000A.
    /// </summary>
    private const int kInt32 = (int)FieldType.Int32 << 16;
    /// <summary>
    /// FieldType.String is 6, which makes this 0x60000; field 9 as a string is then 0x60009.
    /// </summary>
    private const int kString = (int)FieldType.String << 16;
    /// <summary>
    /// Row code 10 (0xA) in the upper half and number 2 in the lower.
    /// </summary>
    private const int kCommonRow = 0xA0002;

    /// <summary>
    /// Maps a whole tag to the setter of one field. The type is part of the key, so number 4 tagged
    /// as a string does not reach HPMe. Single values are assigned, so the last of a repeated tag
    /// stays; lists grow by one element per tag, so three values for SkipCost come as three tags
    /// numbered 16, kept in file order. A key entered twice here would replace the earlier entry
    /// without an error.
    /// </summary>
    private static readonly Dictionary<int, DeserializeHandler<CommonDefine>> commonFields_ = new()
    {
        [kString | 0] = (ins, reader) => ins.AppName = reader.ReadString(),
        [kString | 1] = (ins, reader) => ins.AssetsEffect.Add(reader.ReadString()),
        [kInt32 | 2] = (ins, reader) => ins.OpneFriend.Add(reader.ReadInt32()),
        [kInt32 | 3] = (ins, reader) => ins.OpneSkill.Add(reader.ReadInt32()),
        [kInt32 | 4] = (ins, reader) => ins.HPMe = reader.ReadInt32(),
        [kInt32 | 5] = (ins, reader) => ins.HPBoss = reader.ReadInt32(),
        [kInt32 | 6] = (ins, reader) => ins.HPEnemy = reader.ReadInt32(),
        [kInt32 | 7] = (ins, reader) => ins.TraitCost = reader.ReadInt32(),
        [kInt32 | 8] = (ins, reader) => ins.BaseExp = reader.ReadInt32(),
        [kString | 9] = (ins, reader) => ins.Qualitybg.Add(reader.ReadString()),
        [kInt32 | 10] = (ins, reader) => ins.DriverMaxLev.Add(reader.ReadInt32()),
        [kString | 11] = (ins, reader) => ins.QualityIcon.Add(reader.ReadString()),
        [kString | 12] = (ins, reader) => ins.PlaneQualityIcon.Add(reader.ReadString()),
        [kString | 13] = (ins, reader) => ins.PlaneQualitybg.Add(reader.ReadString()),
        [kString | 14] = (ins, reader) => ins.DNAQualityIcon.Add(reader.ReadString()),
        [kString | 15] = (ins, reader) => ins.CampIcon.Add(reader.ReadString()),
        [kInt32 | 16] = (ins, reader) => ins.SkipCost.Add(reader.ReadInt32()),
        [kString | 17] = (ins, reader) => ins.GeneIcon.Add(reader.ReadString()),
        [kString | 18] = (ins, reader) => ins.DiceIcon.Add(reader.ReadString()),
        [kInt32 | 19] = (ins, reader) => ins.LeftHandCardMax = reader.ReadInt32(),
        [kInt32 | 20] = (ins, reader) => ins.LeftHandCardGuideNum.Add(reader.ReadInt32()),
        [kInt32 | 21] = (ins, reader) => ins.IdleCollectTime = reader.ReadInt32(),
        [kInt32 | 22] = (ins, reader) => ins.ExtraCollectTime = reader.ReadInt32(),
        [kInt32 | 23] = (ins, reader) => ins.CardGamePercent = reader.ReadInt32(),
        [kInt32 | 24] = (ins, reader) => ins.LeftHandCardRecoverTime = reader.ReadInt32(),
        [kInt32 | 25] = (ins, reader) => ins.PassExtraRewards.Add(reader.ReadInt32()),
        [kInt32 | 26] = (ins, reader) => ins.PassExtraRewardsScore = reader.ReadInt32(),
        [kInt32 | 27] = (ins, reader) => ins.PassExtraRewardsCount = reader.ReadInt32(),
        [kInt32 | 28] = (ins, reader) => ins.CardEvent2Max = reader.ReadInt32(),
        [kInt32 | 29] = (ins, reader) => ins.CardEvent2PlayMax = reader.ReadInt32(),
        [kInt32 | 30] = (ins, reader) => ins.CardEvent3Max = reader.ReadInt32(),
        [kInt32 | 31] = (ins, reader) => ins.CardEvent4Max = reader.ReadInt32(),
        [kInt32 | 32] = (ins, reader) => ins.CardLevelGuide = reader.ReadInt32(),
        [kInt32 | 33] = (ins, reader) => ins.DNAGuide.Add(reader.ReadInt32()),
        [kInt32 | 34] = (ins, reader) => ins.GuSkillUnlock = reader.ReadInt32(),
        [kInt32 | 35] = (ins, reader) => ins.AutoSummonUnlock = reader.ReadInt32(),
        [kInt32 | 36] = (ins, reader) => ins.X2Time = reader.ReadInt32(),
        [kInt32 | 37] = (ins, reader) => ins.PowerLoserTime = reader.ReadInt32(),
        [kInt32 | 38] = (ins, reader) => ins.AccountBindAward.Add(reader.ReadInt32()),
        [kInt32 | 39] = (ins, reader) => ins.MakePiecesOverflow.Add(reader.ReadInt32()),
        [kInt32 | 40] = (ins, reader) => ins.SpinnerPower.Add(reader.ReadInt32()),
        [kInt32 | 41] = (ins, reader) => ins.SpinnerGoods.Add(reader.ReadInt32()),
        [kInt32 | 42] = (ins, reader) => ins.SpinnerTime = reader.ReadInt32(),
        [kInt32 | 43] = (ins, reader) => ins.SpinnerMax = reader.ReadInt32(),
        [kString | 44] = (ins, reader) => ins.CommanderIcon.Add(reader.ReadString()),
        [kString | 45] = (ins, reader) => ins.CommanderQua.Add(reader.ReadString()),
        [kString | 46] = (ins, reader) => ins.CommanderQuaBig.Add(reader.ReadString()),
        [kString | 47] = (ins, reader) => ins.CommanderQuaMid.Add(reader.ReadString()),
        [kInt32 | 48] = (ins, reader) => ins.KuaiGuideNum = reader.ReadInt32(),
        [kInt32 | 49] = (ins, reader) => ins.BossTaskGuide = reader.ReadInt32(),
        [kInt32 | 50] = (ins, reader) => ins.OfflineMaxTime = reader.ReadInt32(),
        [kInt32 | 51] = (ins, reader) => ins.PveBackLevel = reader.ReadInt32(),
        [kInt32 | 52] = (ins, reader) => ins.AutoPokerUnlock = reader.ReadInt32(),
        [kInt32 | 53] = (ins, reader) => ins.SpeedUp.Add(reader.ReadInt32()),
        [kString | 54] = (ins, reader) => ins.FeedBack_IOS_kolvane = reader.ReadString(),
        [kString | 55] = (ins, reader) => ins.FeedBack_ANDROID_kolvane = reader.ReadString(),
        [kInt32 | 56] = (ins, reader) => ins.ChangeNameCost = reader.ReadInt32(),
        [kInt32 | 57] = (ins, reader) => ins.NewSelectGive.Add(reader.ReadInt32()),
        [kInt32 | 58] = (ins, reader) => ins.NewRewardDriverHide = reader.ReadInt32(),
        [kString | 59] = (ins, reader) => ins.NewGuideThree.Add(reader.ReadString()),
    };

    public Logger TableLogger { get; } = new();

    /// <summary>
    /// Holds the rows in file order. The list itself is never replaced, so whoever keeps a
    /// reference to it also sees it emptied by Clear.
    /// </summary>
    public List<CommonDefine> Common { get; } = [];

    /// <summary>
    /// The delegate's type picks the overload of Deserialize that takes a Config.
    /// </summary>
    public static DeserializeHandler<Config> _ConfigDeserializeHandler { get; } = Deserialize;

    /// <summary>
    /// ReadStruct calls this with a new record and a reader bounded to that row.
    /// </summary>
    public static DeserializeHandler<CommonDefine> _CommonDefineDeserializeHandler { get; } = Deserialize;

    /// <summary>Reads a whole table file from a stream that can seek.</summary>
    /// <exception cref="InvalidDataException">It is not a whole table exported for this build, or a value runs past
    /// its row.</exception>
    /// <exception cref="EndOfStreamException">It ends inside a row's length.</exception>
    public static Config Load(Stream file)
    {
        // The reader's bound is the stream's length. Neither is disposed here, so closing the file
        // stays with the caller.
        var (config, reader) = (new Config(), new DataReader(file));
        // The pattern matches only a result other than OK, and binds it so that the message can
        // name the check that failed.
        if (reader.ReadHeader(config.GetBuildID()) is not FileState.OK and var state)
            throw new InvalidDataException($"The config table is refused: {state}");

        Deserialize(config, reader);
        return config;
    }

    /// <summary>
    /// Appends to Common without clearing it, so filling the same Config twice keeps both sets of
    /// rows.
    /// </summary>
    public static void Deserialize(Config ins, DataReader reader)
    {
        // ReadTag gives -1 once fewer than four bytes remain before the bound, so one to three
        // trailing bytes end the loop instead of throwing.
        while (reader.ReadTag() is not -1 and var tag)
        {
            if (tag == kCommonRow)
                ins.Common.Add(reader.ReadStruct(_CommonDefineDeserializeHandler));
        }
    }

    /// <summary>
    /// A field whose tag is absent from the row keeps the value that the record had on entry.
    /// </summary>
    public static void Deserialize(CommonDefine ins, DataReader reader)
    {
        // The bound is the row's end, so the loop stops there though the stream goes on. A row
        // with HPMe and an AppName of "abc" has 19 bytes: 4 for the tag and 4 for the number, then
        // 4 for the tag, 4 for the string's length and 3 for its text.
        while (reader.ReadTag() is not -1 and var tag)
            commonFields_.GetValueOrDefault(tag)?.Invoke(ins, reader);
    }

    /// <summary>Names the layout of these classes. A file must have been exported for the same.</summary>
    [SuppressMessage("Performance", "CA1822", Justification = "The table format has it on the record.")]
    public string GetBuildID() => "9e2915fc7c8483cc94a38fea4b075fe3";

    /// <summary>
    /// Throws ArgumentOutOfRangeException while there are no rows, as in a new Config or after
    /// Clear.
    /// </summary>
    public CommonDefine GetCommon() => Common[0];

    public void Clear() => Common.Clear();
}
