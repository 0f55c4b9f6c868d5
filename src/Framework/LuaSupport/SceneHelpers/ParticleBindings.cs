using Pembri.Engine;
using Pembri.Lua;

// The engine's particle systems, under Engine. so that the scripts keep their own global ParticleSystem: playing and
// stopping, the live count, the settings the effect scripts scale and switch, and the sub-emitter list.
[assembly: LuaBind(typeof(ParticleSystem), "Engine.ParticleSystem", Except = ["Bounds", "BecameVisible", "BecameInvisible", "WillDraw", "SubEmitters"])]
[assembly: LuaBind(typeof(ParticleValue), "Engine.ParticleValue", Except = ["Curve"])]
[assembly: LuaBind(typeof(ParticleColor), "Engine.ParticleColor", Except = ["Gradient"])]
[assembly: LuaBind(typeof(ParticleEmission), "Engine.ParticleEmission", Except = ["Bursts"])]
[assembly: LuaBind(typeof(ParticleShape), "Engine.ParticleShape")]
[assembly: LuaBind(typeof(ParticleTrails), "Engine.ParticleTrails", Except = ["Width", "ColorOverTrail"])]
[assembly: LuaBind(typeof(ParticleLifetime), "Engine.ParticleLifetime")]
[assembly: LuaBind(typeof(ParticleCollision), "Engine.ParticleCollision")]
[assembly: LuaBind(typeof(TrailRenderer), "Engine.TrailRenderer", Except = ["Bounds", "BecameVisible", "BecameInvisible", "WillDraw"])]
