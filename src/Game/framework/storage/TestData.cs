/*
 * Holds one nullable record in memory and moves it to and from the JSON file that JsonName names.
 */
namespace Game.Framework.Storage;

/// <summary>Sample table showing the saved-state pattern; nothing in the game uses it.</summary>
public class TestData : StoreDataBase<TestData>
{
    public TestData? globalDataStruct;

    public override string JsonName
    {
        get => "TestJsonName";
        set => throw new NotImplementedException();
    }

    public override TestData? LoadJsonData()
    {
        if (JSONUtility.HaveJsonPath(JsonName)) globalDataStruct = JSONUtility.ReadJson<TestData>(JsonName, out _);
        return globalDataStruct;
    }

    public override void SaveJsonData() => JSONUtility.SaveJson(JsonName, globalDataStruct, out _);

    /// <summary>
    /// Clears only the copy in memory; the saved file is untouched, so a later load can bring the
    /// old state back.
    /// </summary>
    public override void ResetJsonData() => globalDataStruct = null;
}
