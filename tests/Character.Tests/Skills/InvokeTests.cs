/*
 * Tests for invoke descriptors, which name a method or property, the component type it belongs to
 * and one argument, and for the two actions that run them. The Lamp component is the target: its
 * methods append to Calls, so a test reads back which calls arrived, in what order and with which
 * argument. One test goes the full way from authored JSON through a sequence, while the others
 * hand a descriptor straight to TypeHelper.InvokeMethodOrProperty or read the texts and menu paths
 * meant for the authoring tool.
 */
using GameTransition;
using GameTransition.Utility;
using Pembri.Engine;

namespace Pembri.Character.Tests.Skills;

/// <summary>A component whose members the invoke actions reach; it writes down every call.</summary>
public sealed class Lamp : Component
{
    /// <summary>
    /// Holds the calls in the order they came, so comparing the whole list also proves that no
    /// further call was made. Setting Brightness or Caption leaves no entry.
    /// </summary>
    [NotAuthored] public List<string> Calls = [];

    public float Brightness { get; set; }

    public string? Caption { get; set; }

    public void SetLevel(int level) => Calls.Add("SetLevel(" + level + ")");

    /// <summary>
    /// A null argument is written as the word "null", which tells a call with null from a call that
    /// never came.
    /// </summary>
    public void Rename(string? name) => Calls.Add("Rename(" + (name ?? "null") + ")");

    public void Flip() => Calls.Add("Flip()");

    public void Take(EngineObject? thing) => Calls.Add("Take(" + (thing?.Name ?? "null") + ")");

    /// <summary>
    /// Throws with a fixed message, so a test can tell whether this very exception arrives or one
    /// wrapped around it.
    /// </summary>
    public void Break() => throw new InvalidOperationException("the lamp broke");

    /// <summary>
    /// Public, void and without parameters like Flip, so the underscore is what sets it apart when
    /// the menu leaves it out.
    /// </summary>
    public void Ignored_Name() { }
}

public sealed class InvokeTests : CharacterFixture
{
    private static readonly string Assembly = typeof(Lamp).Assembly.FullName!;

    /// <summary>
    /// Writes one descriptor as JSON. The value text is put directly behind ParamType, so it must
    /// start with its own comma or be empty: ", \"Integer\": 3" with kind Integer gives "Param": {
    /// "ParamType": "Integer", "Integer": 3 }. The property flag only changes the key that carries
    /// the member's name.
    /// </summary>
    private static string Descriptor(string member, string kind, string value = "", bool property = false, bool component = true) => $$"""
        { "{{(property ? "PropertyName" : "MethodName")}}": "{{member}}",
          "ComponentType": "{{(component ? typeof(Lamp).FullName : "")}}", "AssemblyName": "{{(component ? Assembly : "")}}",
          "Param": { "ParamType": "{{kind}}"{{value}} } }
        """;

    // A skill node with a lamp and a sequence of invokes, as the content authors it.
    private static string Template => $$"""
        { "objects": [ { "name": "Node", "components": [
            { "id": "lamp", "type": "{{typeof(Lamp).FullName}}" },
            { "type": "GTSequence", "fields": { "actions": { "Items": [ { "ref": "one" }, { "ref": "many" }, { "ref": "fallback" } ] } } } ],
          "children": [
            { "name": "One", "components": [ { "id": "one", "type": "GTInvokeMethodAction", "fields": { "holder": {
                "SelectedDescriptor": {{Descriptor("SetLevel", "Integer", ", \"Integer\": 3")}},
                "InvokeGO": { "ref": "target" }, "InvokeComponent": { "ref": "lamp" } } } } ] },
            { "name": "Many", "components": [ { "id": "many", "type": "GTMultiInvokeMethodAction", "fields": { "holder": {
                "InvokeGO": { "ref": "node" }, "Descriptors": { "Items": [
                  {{Descriptor("Rename", "String")}},
                  {{Descriptor("Brightness", "Float", ", \"Float\": 0.25", property: true)}},
                  {{Descriptor("Take", "Object")}},
                  {{Descriptor("SetLevel", "Double", ", \"Float\": 2")}},
                  {{Descriptor("Flip", "None")}},
                  {{Descriptor("Missing", "None")}},
                  { "MethodName": "Flip", "ComponentType": "No.Such.Type", "AssemblyName": "{{Assembly}}", "Param": { "ParamType": "None" } } ] } } } } ] },
            { "name": "Fallback", "components": [ { "id": "fallback", "type": "GTInvokeMethodAction", "fields": { "holder": {
                "SelectedDescriptor": {{Descriptor("SetActive", "Boolean", ", \"Boolean\": false", component: true)}},
                "InvokeGO": { "ref": "target" } } } } ] },
            { "id": "target", "name": "Target" } ] } ] }
        """.Replace("\"name\": \"Node\"", "\"id\": \"node\", \"name\": \"Node\"", StringComparison.Ordinal);

    /// <summary>
    /// The first action makes a single call, the second works through a list with good and unusable
    /// entries, and the third has no InvokeComponent.
    /// </summary>
    [Fact]
    public void Authored_invokes_call_their_members_in_one_step_with_null_and_converted_arguments()
    {
        // The Template property of this class hides the engine type of the same name, hence the
        // full name.
        var node = Pembri.Engine.Template.Parse(Template, "node.json").Instantiate();
        var lamp = node.GetComponent<Lamp>()!;
        var sequence = node.GetComponent<GTSequence>()!;
        var target = node.Transform.Find("Target")!.SceneObject;

        // One reset and one update must carry the sequence through its three actions; an action
        // that waited for a later frame would leave calls missing below.
        sequence.Reset(null);
        sequence.OnUpdate();

        // The double argument finds no method of an integer parameter; the missing member and type are skipped.
        Assert.Equal(["SetLevel(3)", "Rename(null)", "Take(null)", "Flip()"], lamp.Calls);
        // The property entry sits between Rename and Take in the list but writes no call, so its
        // effect is checked by value.
        Assert.Equal(0.25f, lamp.Brightness);
        // Without a component to call, a component's member goes to the object, which has SetActive.
        Assert.False(target.ActiveSelf);
        Assert.False(sequence.IsPlaying);
    }

    [Fact]
    public void What_the_member_raises_reaches_the_sequence_owner_as_raised()
    {
        var lamp = new SceneObject("lamp").AddComponent<Lamp>();
        var descriptor = new InvokeDescriptor { MethodName = "Break", ComponentTypeInput = typeof(Lamp) };
        // Assert.Throws accepts the exact type only, so a reflection wrapper such as
        // TargetInvocationException would fail here.
        var error = Assert.Throws<InvalidOperationException>(() => TypeHelper.InvokeMethodOrProperty(descriptor, lamp));
        Assert.Equal("the lamp broke", error.Message);
    }

    [Fact]
    public void A_property_of_another_type_is_left_as_it_is()
    {
        var lamp = new SceneObject("lamp").AddComponent<Lamp>();
        // The argument is an int while Brightness is a float: the value is not converted, and
        // nothing is thrown. Since Brightness starts at 0, a 4 that got through would show.
        var descriptor = new InvokeDescriptor(typeof(int)) { PropertyName = "Brightness" };
        descriptor.Param.Integer = 4;
        TypeHelper.InvokeMethodOrProperty(descriptor, lamp);
        Assert.Equal(0f, lamp.Brightness);
    }

    [Fact]
    public void Descriptors_tell_the_authoring_tool_their_member_and_argument()
    {
        var level = new InvokeDescriptor(typeof(int)) { MethodName = "SetLevel", ComponentTypeInput = typeof(Lamp) };
        level.Param.Integer = 7;
        var caption = new InvokeDescriptor(typeof(string)) { PropertyName = "Caption", ComponentTypeInput = typeof(Lamp) };
        caption.Param.String = "hall";
        var flip = new InvokeDescriptor { MethodName = "Flip" };

        // MenuPath gives the kind of the argument, ToString its value: SetLevel(Integer) against
        // SetLevel(7).
        Assert.Equal(("Lamp/SetLevel(Integer)", "Lamp.SetLevel(7)"), (level.MenuPath, level.ToString()));
        Assert.Equal(("Lamp/Caption", "Lamp.Caption = hall"), (caption.MenuPath, caption.ToString()));
        // Without a component type the member counts as one of SceneObject.
        Assert.Equal(("SceneObject/Flip()", "SceneObject.Flip()"), (flip.MenuPath, flip.ToString()));
        Assert.Equal("No Function", new InvokeDescriptor().ToString());
        // The two are equal although only level was made for an int and carries 7, so the argument
        // takes no part in equality; the member does, as the next check shows.
        Assert.Equal(new InvokeDescriptor { MethodName = "SetLevel", ComponentTypeInput = typeof(Lamp) }, level);
        Assert.NotEqual(flip, level);
        Assert.Equal(Assembly, level.AssemblyName);

        // A type that no parameter kind covers does not throw: its short name is logged and the
        // kind reads Integer.
        var unsupported = new InvokeDescriptor(typeof(Vector3Box));
        Assert.Equal(InvokeParam.Type.Integer, unsupported.Param.ParamType);
        Assert.Contains("UNSUPPORTED TYPE : Vector3Box", Logged.Errors);
        // A descriptor made without an argument type has no value to give, and asking for one
        // throws instead of returning null.
        Assert.Equal("SHOULD NOT REACH THIS", Assert.Throws<InvalidOperationException>(() => flip.Param.Get()).Message);
    }

    [Fact]
    public void The_candidates_are_the_void_members_of_the_object_and_its_components_with_valid_arguments()
    {
        var go = new SceneObject("lamp");
        go.AddComponent<Lamp>();
        // The paths come from the object itself as well as from its components, so SetActive and
        // the lamp's members stand in one list.
        var menu = TypeHelper.CollectValidMeshodAndField(go).Select(d => d.MenuPath).ToList();

        Assert.Contains("SceneObject/SetActive(Boolean)", menu);
        Assert.Contains("Lamp/SetLevel(Integer)", menu);
        Assert.Contains("Lamp/Rename(String)", menu);
        Assert.Contains("Lamp/Flip()", menu);
        Assert.Contains("Lamp/Caption", menu);
        // A float property, a name with "_", an engine object parameter and inherited methods are not offered.
        Assert.DoesNotContain("Lamp/Brightness", menu);
        // Matches on part of the path, so an entry with any argument list behind the name would
        // fail too.
        Assert.DoesNotContain(menu, m => m.Contains("Ignored", StringComparison.Ordinal) || m.StartsWith("Lamp/Take", StringComparison.Ordinal));
        Assert.DoesNotContain("Lamp/StopAllRoutines()", menu);
    }

    [Fact]
    public void The_action_texts_name_the_chosen_members()
    {
        var single = new SceneObject("a").AddComponent<GTInvokeMethodAction>();
        // With nothing chosen the action shows a fixed text and falls back to SceneObject as its
        // type.
        Assert.Equal(("尚未选择", typeof(SceneObject)), (single.ToString(), single.ProvideType));
        single.Holder.SelectedDescriptor = new InvokeDescriptor { MethodName = "Flip", ComponentTypeInput = typeof(Lamp) };
        Assert.Equal(("Lamp.Flip()", typeof(Lamp)), (single.ToString(), single.ProvideType));

        var many = new SceneObject("b").AddComponent<GTMultiInvokeMethodAction>();
        many.Holder.Descriptors.Items.Add(new InvokeDescriptor { MethodName = "Flip" });
        many.Holder.Descriptors.Items.Add(new InvokeDescriptor());
        // Each descriptor ends with a line break, the last one included, and an empty descriptor
        // still takes up a line.
        Assert.Equal("SceneObject.Flip()\nNo Function\n", many.ProvideTitle);
        Assert.Equal(("执行指定函数", "执行多个函数"), (GTInvokeMethodAction.ActionName(), GTMultiInvokeMethodAction.ActionName()));
    }

    /// <summary>
    /// Declared here so that no parameter kind can match it; its name is what the logged error must
    /// contain.
    /// </summary>
    private readonly struct Vector3Box;
}
