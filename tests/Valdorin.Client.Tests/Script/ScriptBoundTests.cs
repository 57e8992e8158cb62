using Valdorin.Lua;

namespace Valdorin.Client.Tests;

/// <summary>What a content script hands the host, and what the host keeps for it, stays within the scripts' bounds.</summary>
public sealed class ScriptBoundTests : GameTest
{
    private const long SMALL_LIMIT = 64L * 1024 * 1024;

    public ScriptBoundTests()
    {
        Launch();
        WaitFor(LOGIN_SCREEN);
        Lua("BIG = string.rep('a', 1 << 20) SPROTO = require('sproto.core')");
    }

    [Theory]
    [InlineData("IntList(2000000000)", "a capacity of 2000000000 is not within 0 to 1048576")]
    [InlineData("LongList(1e9)", "a capacity of 1000000000 is not within 0 to 1048576")]
    [InlineData("TextTable(1e9)", "a capacity of 1000000000 is not within 0 to 1048576")]
    [InlineData("KeyValueList(1e9)", "a capacity of 1000000000 is not within 0 to 1048576")]
    [InlineData(
        "VdLuaHelper.LoadSubResource(BIG, 'x', Texture)",
        "a string of 1048576 bytes is longer than the 131072"
    )]
    [InlineData("SceneObject.Find(BIG)", "a string of 1048576 bytes is longer than the 131072")]
    [InlineData("SceneObject.Send(BIG, 'Hello', '')", "a string of 1048576 bytes is longer than the 131072")]
    [InlineData("SceneObject('t'):Add(Text):Measure(BIG, 100)", "a string of 1048576 bytes is longer than the 131072")]
    [InlineData(
        "SPROTO.decode(SPROTO.parse('.Item {\\n id 0 : integer\\n}'), 'Item', BIG)",
        "a string of 1048576 bytes is longer than the"
    )]
    [InlineData("SPROTO.unpack(BIG)", "a string of 1048576 bytes is longer than the")]
    [InlineData(
        "local form = {} for i = 1, 2000 do form['f' .. i] = 'v' end VdLuaHelper.HttpPost(1, 'http://127.0.0.1:9/', form)",
        "more than 1024 pairs"
    )]
    public void An_argument_past_its_bound_is_refused_where_it_crosses_into_the_host(string call, string message)
    {
        object? problem = Lua($"return select(2, pcall(function() {call} end))");

        Assert.Contains(message, Assert.IsType<string>(problem));
        Assert.Equal(1L, Lua("return 1"));
    }

    [Theory]
    [InlineData("kept[i] = VdLuaHelper.CreateKVData('k', string.rep('x', 4 << 20) .. i)")]
    [InlineData("kept[i] = KeyValueList() kept[i]:Add(VdLuaHelper.CreateKVData('k', string.rep('x', 4 << 20) .. i))")]
    [InlineData("kept[1] = kept[1] or TextTable() kept[1][i] = string.rep('x', 60000) .. i")]
    [InlineData("kept[i] = VdLuaHelper.ReadText(App.PersistentFolder .. '/big.txt')")]
    public void What_the_host_keeps_for_a_script_counts_against_its_memory_and_is_given_back(string keep)
    {
        LuaVm vm = GlobalContext.luaManager.Vm!;
        vm.MemoryLimit = SMALL_LIMIT;
        Lua("VdLuaHelper.WriteText(App.PersistentFolder .. '/big.txt', string.rep('y', 3 << 20))");

        object? problem = Lua($"kept = {{}} return select(2, pcall(function() for i = 1, 100000 do {keep} end end))");

        Assert.Contains("not enough memory", Assert.IsType<string>(problem));
        Assert.InRange(vm.AllocatedBytes, 0, SMALL_LIMIT + 8 * 1024 * 1024);
        Lua("kept = nil");
        WaitUntil(() => vm.AllocatedBytes < SMALL_LIMIT / 2);
        Assert.Equal(3L << 20, Lua("return #VdLuaHelper.ReadText(App.PersistentFolder .. '/big.txt')"));
    }
}
