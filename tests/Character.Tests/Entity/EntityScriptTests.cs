/*
 * Drives entities and parts from Lua through the bindings, using objects that C# sets up and Lua
 * finds by name. One script assigns a part before the model, provokes a duplicate type under
 * pcall, and returns its observations as a list that is then checked by position.
 */
using Pembri.Engine;
using Pembri.LuaSupport;
using static Pembri.Character.Tests.Entity.Dressing;

namespace Pembri.Character.Tests.Entity;

public sealed class EntityScriptTests : CharacterFixture
{
    [Fact]
    public void Scripts_dress_an_entity_and_a_duplicate_type_raises_a_lua_error_leaving_the_first_part_in_step()
    {
        var lua = new LuaScriptMgr();
        LuaBindings.BindAll(lua.lua!);
        var entity = Hero();
        var skeleton = Rig(entity);
        Part("Hair", hair: true);
        Part("Wig", hair: true);

        // The hair is owned before SetModel, so setting the model is what binds it. Clearing the
        // refused wig afterwards must not evict the hair, which holds type 3.
        var answers = lua.DoString("""
            local hero = LuaComponents.Get(Engine.Scene.Find("Hero"), "EntityUnit")
            local hair = LuaComponents.Get(Engine.Scene.Find("Hair"), "ModelElementUnit")
            local wig = LuaComponents.Get(Engine.Scene.Find("Wig"), "ModelElementUnit")
            hero:SetUnitKey(7)
            hero:SetModelLodProperty(0, 1, true, true)
            hair:SetOwner(3, hero)
            hero:SetModel(Engine.Scene.Find("Hero/Body").Transform)
            local ok, err = pcall(function() wig:SetOwner(3, hero) end)
            wig:Clear()
            hero:SetSpringBoneAcitve(true)
            local record = hero:GetModelLodElementData(0)
            return ok, tostring(err), hero.hasUnitKey, hair:HasSpringBoneRoot(), record.appearLodLevel,
              hair:GetElementType(), hero.modelElementUnits.Count, ModelLodElementData.New(1, 2, 3, false, true).appearLodAttr
            """);

        Assert.Equal(false, answers[0]);
        Assert.Contains("same key", (string)answers[1]!);
        Assert.Equal(1, Logged.Count("The key is again, 3"));
        // Lua integers may arrive as long or int, so they are widened to double before comparison.
        // The last value, 3, is the third argument given to New.
        Assert.Equal([true, true, 1d, 3d, 1d, 3d], answers.Skip(2).Select(a => a is long or int ? Convert.ToDouble(a) : a));
        var hair = Engine.Scene.Find("Hair")!.GetComponent<ModelElementUnit>()!;
        Assert.Same(skeleton, hair.Transform.Parent);
        Assert.True(Hair(hair).isActive);
    }
}
