using Valdorin.Config;
using Valdorin.Data;
using Valdorin.Game;

namespace Valdorin.Client.Tests;

public sealed class PropTests : RegistryTest
{
    private readonly PropData mProps;

    public PropTests() => mProps = Add(EntityType.Player).coreProp;

    [Fact]
    public void Hit_points_and_shield_are_held_to_the_maximum_that_comes_with_them()
    {
        ExpectError("key = atk is null");

        mProps.Parse(Props(("hp", 900), ("shield", 40), ("atk", null), ("hpMax", 800), ("shieldMax", 50)));

        Assert.Equal((800, 40), (mProps.GetIntProp("hp", true), mProps.GetIntProp("shield", true)));
    }

    [Theory]
    [InlineData("hp", -20.4f, "hp", 80, -20f)]
    [InlineData("hp", -500f, "hp", 0, -100f)]
    [InlineData("hp", 1000f, "hp", 300, 200f)]
    [InlineData("hpMax", 50f, "hp", 150, 50f)]
    [InlineData("hpMax", -250f, "hp", 0, -250f)]
    [InlineData("shieldMax", 50f, "shield", 50, 50f)]
    [InlineData("atk", 2.1f, "atk", 3, 3f)]
    public void A_change_is_rounded_up_and_bounded(string prop, float change, string read, int total, float made)
    {
        mProps.Parse(Props(("hpMax", 300), ("hp", 100)));

        Assert.Equal(made, mProps.AddVar(prop, change));
        Assert.Equal(total, mProps.GetIntProp(read, true));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(-3, true)]
    [InlineData(5, false)]
    public void The_heros_hit_points_decide_its_death_as_a_32_or_a_64_bit_number(int hp, bool dead)
    {
        HeroData hero = AddHero();
        foreach (object value in (object[])[hp, (long)hp])
        {
            hero.isDead = !dead;

            hero.ParseProp(Props(("hpMax", 100), ("hp", value)));

            Assert.Equal((dead, value.GetType()), (hero.isDead, value.GetType()));
        }
    }

    [Fact]
    public void A_heal_under_a_raised_maximum_never_lowers_the_hit_points()
    {
        mProps.Parse(Props(("hpMax", 300), ("hp", 290)));
        mProps.AddVar("hpMax", 50f);

        Assert.Equal(10f, mProps.AddVar("hp", 25f));
        Assert.Equal(350, mProps.GetIntProp("hp", true));
    }

    [Theory]
    [InlineData("atk", 7.9f, 7, null)]
    [InlineData("atk", "12", 12, null)]
    [InlineData("atk", 5_000_000_000L, int.MaxValue, null)]
    [InlineData("atk", -4, 0, null)]
    [InlineData("speed", "2.5", 2.5f, null)]
    [InlineData("name", 12, "12", null)]
    [InlineData("atk", "many", 0, "atk 's valueType is error,valueType = INT,mValue = many")]
    [InlineData("hideState", 1, false, "hideState 's valueType is error,valueType = BOOL,mValue = 1 error = ")]
    [InlineData("novel", 3, 3f, "prop = novel")]
    public void The_scripts_see_a_value_in_its_props_type(string prop, object value, object seen, string? error)
    {
        if (error is not null)
            ExpectError(error);

        Assert.Equal(seen, mProps.SetProp(prop, value)!.totalValue);
    }

    [Fact]
    public void Only_the_scripts_see_a_fixed_point_prop_scaled()
    {
        SetTable<PropsTypeConfig>("prop_type", """{ "luck": { "type": 1, "isFix": true } }""");
        mProps.SetProp("luck", 2000);
        mProps.AddVar("luck", 500f);

        Assert.Equal(0.25f, (float)mProps["luck"].totalValue, 1e-6f);
        Assert.Equal(5000f, new PropParser { propData = mProps }.Parse("final_luck + luck"));
    }

    [Fact]
    public void The_scripts_get_each_listed_change_once_and_the_observers_a_reminder_after_a_burst()
    {
        mProps.GenAysnList();
        mProps.SetProp("hpMax", 9);
        mProps.SetProp("lucky", 9);

        Assert.Equal([("hpMax", 9), ("id", mProps.id)], mProps.GenAysnList().Select(pair => (pair.key, pair.value)));
        Assert.Empty(mProps.GenAysnList());

        StepSeconds(0.15);
        Assert.False(mProps.IsNeedAsyn());
        StepSeconds(0.1);
        Assert.True(mProps.IsNeedAsyn());
        StepSeconds(1);
        Assert.False(mProps.IsNeedAsyn());
    }

    [Fact]
    public void Anothers_props_are_fresh_for_five_minutes_after_the_server_sent_them()
    {
        Assert.True(mProps.IsNeedReq());
        mProps.UpdateFightProps(Props(("atk", 5)));
        Step(897, 1.0 / 3);
        Assert.False(mProps.IsNeedReq());
        Step(6, 1.0 / 3);
        Assert.True(mProps.IsNeedReq());

        mProps.UpdateFightProps(null);
        mProps.SetTimeOut(true);
        Assert.True(mProps.IsNeedReq());
        mProps.SetUseLocal(true);
        Assert.False(mProps.IsNeedReq());
    }
}
