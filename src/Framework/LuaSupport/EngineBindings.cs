using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.Lua;

// The engine types the scripts and the bound framework classes reach, under Engine. so that the scripts' own globals stay theirs.
[assembly: LuaValueType(typeof(Vector2))]
[assembly: LuaValueType(typeof(Vector3))]
[assembly: LuaValueType(typeof(Vector4))]
[assembly: LuaValueType(typeof(Quaternion))]
[assembly: LuaValueType(typeof(Color))]
[assembly: LuaValueType(typeof(Ray))]
[assembly: LuaValueType(typeof(Touch))]
[assembly: LuaBind(typeof(EngineObject), "Engine.EngineObject")]
[assembly: LuaBind(typeof(Component), "Engine.Component", Except = ["GetComponent", "AddComponent", "StartRoutine", "StopRoutine"])]
[assembly: LuaBind(typeof(Transform), "Engine.Transform", Except = ["LocalMatrix", "LocalToWorld", "WorldToLocal"])]
[assembly: LuaBind(typeof(SceneObject), "Engine.SceneObject", Except = ["AddComponent", "GetComponent", "GetComponents", "GetComponentInChildren", "GetComponentsInChildren", "GetComponentInParent"])]
