using Pembri.Engine.Extras;
using Pembri.Lua;

// The record every touch gesture reaches the scripts with, through "TouchProxy_OnCSEvent".
[assembly: LuaBind(typeof(Gesture), "Engine.Gesture")]
