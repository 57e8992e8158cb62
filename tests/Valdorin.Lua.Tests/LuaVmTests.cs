/*
 * Drives the VM from C# and checks both sides of the boundary: error reports, table access, calls
 * back into the host, native modules and the syntax check. Scripts go through the inherited Run,
 * which fails the test on a reported error, or through Vm.Run, which leaves the report in Errors
 * for the test to read. Table tests write from one side and read back from the other.
 */
using System.Text;

namespace Valdorin.Lua.Tests;

public sealed class LuaVmTests : VmTest
{
    [Fact]
    public void An_error_is_reported_with_the_scripts_stack()
    {
        Vm.Loader = name =>
            name == "ui.View" ? Encoding.UTF8.GetBytes("\uFEFFlocal function open()\nerror('shut') end open()") : null;

        Vm.Run("require('ui.View')");
        Vm.Run("require('absent')");

        Assert.Matches("(?s)^ui.View:2: shut.*stack traceback.*in local 'open'", Errors[0]);
        Assert.Contains("no script 'absent'", Errors[1]);
    }

    [Fact]
    public void Tables_are_read_and_written_without_running_metamethods()
    {
        // Both metamethods are the error function, so a read of a missing key or a write of a new
        // one that honoured them would raise instead of giving null or storing.
        Run("a = { b = setmetatable({ 10, 2.5, old = 1 }, { __index = error, __newindex = error }) }");
        var table = (LuaTable)Vm.Find("a.b")!;

        table.Set("old", (object?)null);
        table.Set("list", new List<string> { "x" });

        Assert.Equal([10L, 2.5, null, null], [table[1], table[2], table["old"], Vm.Find("a.b.c.d")]);
        // The length counts 10 and 2.5; the pairs are those two and list, because writing null
        // removed old.
        Assert.Equal((2, 3), (table.Length, table.Pairs().Count));
        Assert.Equal("x", Run("return a.b.list[1]"));
        Assert.Throws<LuaException>(() => table.Set(double.NaN, 1));
    }

    [Fact]
    public void A_table_written_in_one_go_reads_back_each_field_in_the_scripts()
    {
        Run("filled = { gone = true }");
        var filled = (LuaTable)Vm.Find("filled")!;
        var list = new List<string> { "x" };

        // The writer is closed at the end of this block, before a script reads the table.
        using (LuaTable.Writer fields = filled.Write())
        {
            fields.Set("whole", 7);
            fields.Set("part", 2.5f);
            fields.Set("flag", true);
            fields.Set("word", "text");
            fields.Set("list", list);
            fields.Set("gone", (object?)null);
        }
        Assert.Equal(
            "7 2.5 true text x nil",
            Run(
                "local f = filled; return ('%d %.1f %s %s %s %s'):format(f.whole, f.part, f.flag, f.word, f.list[1], f.gone)"
            )
        );
        Assert.Equal(5, filled.Pairs().Count);
    }

    [Fact]
    public void A_boxed_enum_is_written_as_its_number_without_garbage()
    {
        Run("t = {}");
        var table = (LuaTable)Vm.Find("t")!;
        object[] values = [Metal.Gold, Narrow.Most, Wide.Least];

        void Write()
        {
            using LuaTable.Writer open = table.Write();
            for (int i = 0; i < values.Length; i++)
                open.Set(i + 1, values[i]);
        }
        // The first pass creates the three slots and warms up the code, so that the measured
        // second pass shows the cost of a write alone.
        Write();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Write();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The three enums rest on int, byte and long, so the values show that each is read at its
        // own width and sign: 7, 255 and the lowest long.
        Assert.Equal([7L, 255L, long.MinValue], [table[1], table[2], table[3]]);
    }

    [Fact]
    public void A_vm_closed_from_inside_a_call_finishes_it_and_then_ignores_calls()
    {
        int calls = 0;
        // The script's quit disposes the VM while the script's own call is still on the stack, and
        // count then shows whether that call went on.
        Vm.Preload("host", LuaModule.Of(("quit", _ => Do(Vm.Dispose)), ("count", _ => Do(() => calls++))));
        Run("local host = require('host') Forge.OnHeat = function() host.quit() host.count() end");

        Forge.Stored!.Call();
        Forge.Stored.Call("again");

        // One comes from the call that closed the VM; the second Call added nothing and reported
        // nothing.
        Assert.Equal(1, calls);
        Assert.Empty(Errors);

        static int Do(Action action)
        {
            action();
            return 0;
        }
    }

    [Fact]
    public void An_installed_module_loads_and_a_missing_one_names_its_package()
    {
        Vm.Preload("cjson", LuaModule.Native("luaopen_cjson", "lua-cjson", "liblua5.4-cjson.so.0"));
        Vm.Preload("absent", LuaModule.Native("luaopen_absent", "lua-absent", "liblua-absent.so"));

        Assert.Equal(4.0, Run("return require('cjson').decode('{\"a\":[4]}').a[1]"));
        Vm.Run("require('absent')");
        Assert.Contains("install the package lua-absent", Assert.Single(Errors));
    }

    [Fact]
    public void Only_source_that_compiles_passes_the_syntax_check()
    {
        Assert.Null(LuaVm.CheckSyntax("return 1"u8, "Main.lua"));
        Assert.StartsWith("Main.lua:2:", LuaVm.CheckSyntax("\nreturn ="u8, "Main.lua"));
        // An escape followed by Lua is the signature of precompiled code, which is refused
        // although it is no syntax error.
        Assert.Contains("binary chunk", LuaVm.CheckSyntax("\eLua"u8, "Main.lua"));
    }

    private enum Narrow : byte
    {
        Most = byte.MaxValue,
    }

    private enum Wide : long
    {
        Least = long.MinValue,
    }
}
