using Pembri.Engine;
using Pembri.Lua;

// The ray hits that the scripts receive, and the engine objects the ray casts and animator helpers hand them.
[assembly: LuaValueType(typeof(RayHit))]
[assembly: LuaBind(typeof(Animator), "Engine.Animator", Except = ["Applied", "Parameters", "GetCurrentStateInfo", "GetNextStateInfo"])]
// A layer's state record crosses by value, as the action controllers hand it out.
[assembly: LuaBind(typeof(AnimatorStateInfo), "Engine.AnimatorStateInfo", Except = ["Deconstruct"])]
[assembly: LuaBind(typeof(Collider), "Engine.Collider", Except = ["Bounds", "Raycast"])]
