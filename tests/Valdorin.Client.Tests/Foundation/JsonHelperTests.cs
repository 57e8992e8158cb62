using Newtonsoft.Json.Linq;

namespace Valdorin.Client.Tests;

public sealed class JsonHelperTests : EngineTest
{
    private readonly JToken mData = Json(
        "{'n':3,'f':1.5,'b':true,'s':'2026-01-15T12:00:00','none':null,'v':[1,2.5,3,4],'flags':[true,false],'o':{'x':1}}"
    );

    [Fact]
    public void Values_are_read_as_they_were_written()
    {
        Assert.Equal(
            (3, 1.5, 3f),
            (JsonHelper.GetInt(mData, "n"), JsonHelper.GetDouble(mData, "f"), JsonHelper.GetFloat(mData, "n"))
        );
        Assert.True(JsonHelper.GetBool(mData, "b"));
        Assert.Equal("2026-01-15T12:00:00", JsonHelper.GetString(mData, "s"));
        Assert.Equal(new Vector3(1f, 2.5f, 3f), JsonHelper.GetVector3(mData, "v"));
        Assert.Equal(Vector3.UnitX, JsonHelper.ConvertToVector3(JsonHelper.GetObject(mData, "o")));
        Assert.Equal([1f, 2.5f, 3f, 4f], JsonHelper.GetFloatArray(mData, "v")!);
        Assert.Equal([true, false], JsonHelper.GetBoolArray(mData, "flags")!);
    }

    [Fact]
    public void What_is_absent_reads_as_neutral_without_a_word()
    {
        Assert.Equal(
            (0, -1f, false),
            (JsonHelper.GetInt(mData, "?"), JsonHelper.GetFloat(mData, "?"), JsonHelper.GetBool(mData, "?"))
        );
        Assert.Null(JsonHelper.GetString(mData, "none"));
        Assert.Null(JsonHelper.GetString(null, "s"));
        Assert.Null(JsonHelper.GetIntArray(mData, "?"));
        Assert.Equal(Vector3.Zero, JsonHelper.GetVector3(mData, "?"));
        Assert.Empty(JsonHelper.ParseJsonFileEx("Config/nothing.txt", false));
    }

    [Fact]
    public void A_wrong_kind_is_logged()
    {
        ExpectError("JsonHelper");

        Assert.Equal(0, JsonHelper.GetInt(mData["v"], "n"));
        Assert.Equal("3", JsonHelper.GetString(mData, "n"));
        Assert.Equal(0f, JsonHelper.GetFloat(mData, "s"));
        Assert.Equal(Vector3.Zero, JsonHelper.ConvertToVector3(Json("[1,2]")));

        Assert.Equal(
            [
                "JsonHelper GetInt 传的jsonData只能是个字典",
                "JsonHelper GetString 对应的key值不是string类型",
                "JsonHelper GetFloat 参数jsonData必须是int或者double类型",
                "JsonHelper:ConvertToVector3 failure",
            ],
            Logged(LogKind.Error)
        );
    }

    [Fact]
    public void Keys_are_deleted_whatever_characters_they_hold()
    {
        JToken tree = Json("""{'a"b':1,'名':{'x':1,'y':{'z':2,'k':3}},'c':4}""");

        AssertJson("{'c':4}", JsonHelper.DeleteKey(tree, ["a\"b", "名", "absent"]));
        AssertJson(
            "{'名':{'y':{'k':3}},'c':4}",
            JsonHelper.DeleteKeyPaths(tree, ["a\"b", "名/x", "名/y/z", "c/d/e", "no/c"])
        );
    }

    [Fact]
    public void Paths_are_made_on_saving_and_rows_are_found_by_a_key()
    {
        JToken tree = Json("{'a':{'keep':1}}");
        Assert.True(JsonHelper.SaveJsonData(tree, "a/b/c", 5));
        AssertJson("{'a':{'keep':1,'b':{'c':5}}}", tree);

        JToken rows = Json("[{'id':1},{'id':2},{'id':'x'}]");
        Assert.Equal(
            (1, -1),
            (JsonHelper.GetArrDataIndex(rows, "id", "2"), JsonHelper.GetArrDataIndex(rows, "id", "3"))
        );
        AssertJson("[{'id':2}]", JsonHelper.DeleteArrKey(rows, ["1", "x"], "id"));
    }

    private static JToken Json(string text) => JsonHelper.Parse(text)!;

    private static void AssertJson(string expected, JToken? actual) =>
        Assert.Equal(expected.Replace('\'', '"'), JsonHelper.PrettyPrintJson(actual, pretty: false));
}
