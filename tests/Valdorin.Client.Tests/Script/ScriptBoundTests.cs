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

    // Each keeps the host's copy of one string the script made once, so that the script's own memory stays small:
    // without the charges the host would hold several times the VM's limit.
    [Theory]
    [InlineData("kept[i] = VdLuaHelper.CreateKVData('k', LONG)", 40)]
    [InlineData("kept[i] = KeyValueList() kept[i]:Add(VdLuaHelper.CreateKVData('k', LONG))", 40)]
    [InlineData("kept[1] = kept[1] or TextTable() kept[1][i] = SHORT", 2000)]
    [InlineData("kept[i] = VdLuaHelper.ReadText('big.txt')", 40)]
    public void What_the_host_keeps_for_a_script_counts_against_its_memory_and_is_given_back(string keep, int times)
    {
        LuaVm vm = GlobalContext.luaManager.Vm!;
        vm.MemoryLimit = SMALL_LIMIT;
        // The game's own scripts fail too while the VM is full, every frame until the host has collected.
        AllowError("not enough memory");
        Lua("VdLuaHelper.WriteText('big.txt', string.rep('y', 3 << 20))");
        Lua("LONG, SHORT = string.rep('x', 4 << 20), string.rep('x', 60000)");

        object? problem = Lua($"kept = {{}} return select(2, pcall(function() for i = 1, {times} do {keep} end end))");

        Assert.Contains("not enough memory", Assert.IsType<string>(problem));
        Assert.InRange(vm.AllocatedBytes, 0, SMALL_LIMIT + 8 * 1024 * 1024);
        // A script that lets go and tries again gets its room back, also while the VM stays full until the host has
        // collected what was let go.
        Lua("kept = nil");
        WaitUntil(() => Lua($"kept = {{}} local i = 1 return (pcall(function() {keep} end))") is true);
        Assert.InRange(vm.AllocatedBytes, 0, SMALL_LIMIT);
    }
}
