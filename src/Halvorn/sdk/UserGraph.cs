/// <summary>A player as the scripts describe one; nothing native reads it.</summary>
public sealed class UserGraph
{
    public string? userID { get; set; }

    public int platform { get; set; }

    public string? nickName { get; set; }

    public string? imageUrl { get; set; }
}
