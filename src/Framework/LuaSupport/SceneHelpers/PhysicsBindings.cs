using Pembri.Engine;
using Pembri.Lua;

// The ray hits that the scripts receive, and the engine objects the ray casts and animator helpers hand them.
[assembly: LuaValueType(typeof(RayHit))]
[assembly: LuaBind(typeof(Animator), "Engine.Animator", Except = ["Applied", "Parameters", "GetCurrentStateInfo", "GetNextStateInfo"])]
[assembly: LuaBind(typeof(Collider), "Engine.Collider", Except = ["Bounds", "Raycast"])]
