/// <summary>One resource icon, with its x3 badge.</summary>
public sealed class ResItem : ScriptComponent
{
    /// <summary>Entry t - 1 shows the type code t modulo 100.</summary>
    [Authored]
    public List<SceneObject> ResTypeList = [];

    [Authored]
    public SceneObject? Obj_X3;

    public void InitRes(int type)
    {
        foreach (var icon in ResTypeList)
            icon.SetActive(false);
        var entry = type % 100 - 1;
        if (entry >= 0 && entry < ResTypeList.Count)
            ResTypeList[entry].SetActive(true);
        Obj_X3?.SetActive(false);
    }
}
