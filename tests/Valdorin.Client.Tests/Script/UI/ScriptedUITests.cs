/*
 * Drives the UI hooks from Lua: a script in a bare LuaVm adds listeners to a link text and an
 * image, the test clicks both, and the script's table heard is read back. No game or server is
 * started for it.
 */
using Valdorin.Engine.UI;
using Valdorin.Lua;
using Valdorin.UI;

namespace Valdorin.Client.Tests;

public sealed class ScriptedUITests : UITest
{
    [Fact]
    public void Clicks_reach_a_scripts_listeners_until_it_removes_them()
    {
        Put<VdLinkText>("chat", -200f);
        Put<Image>("icon", 200f);
        using var vm = new LuaVm(EngineLog.Error);
        // The script uses SceneObject, VdLinkText and UIEventTrigger as globals, so the classes
        // are defined before it runs.
        foreach (LuaClass exposed in ScriptClasses.Describe())
            vm.Define(exposed);
        // A local function can name itself in its own body, which lets once remove itself while it
        // is being called.
        vm.Run(
            """
            heard = {}
            local chat = SceneObject.Find("chat"):Get(VdLinkText)
            chat.Content = "<a color=red data=item:5>Sword</a>"
            chat.onlinkClick:AddListener(function(data) heard[#heard + 1] = data end)

            local hook = UIEventTrigger.Get(SceneObject.Find("icon")).onClick
            local function once(pointer)
                heard[#heard + 1] = pointer.PointerId
                hook:RemoveListener(once)
            end
            hook:AddListener(once)
            """
        );
        Click(-200f);
        Click(200f);
        Click(200f);
        // Three clicks give two entries: the link's data, then the pointer id -1 from the first
        // click on the icon. The second click on the icon finds no listener.
        Assert.Equal("item:5 -1", vm.Run("return table.concat(heard, ' ')"));
    }
}
