-- The values that cross between the client and the scripts, and the error handler of the client's calls.
-- Each converter has New (components to value) and Get (value to components); the client calls both.

traceback = function(msg)
  return debug.traceback(tostring(msg), 2)
end

local function class(name, fields)
  local c = {}
  c.__index = c
  c.__name = name
  function c.New(...)
    local v = {}
    local args = { ... }
    for i, f in ipairs(fields) do v[f] = args[i] or 0 end
    return setmetatable(v, c)
  end
  c.__tostring = function(v)
    local parts = {}
    for i, f in ipairs(fields) do parts[i] = tostring(v[f]) end
    return name .. "(" .. table.concat(parts, ", ") .. ")"
  end
  c.__eq = function(a, b)
    for _, f in ipairs(fields) do
      if a[f] ~= b[f] then return false end
    end
    return true
  end
  return c
end

Vector2 = class("Vector2", { "x", "y" })
Vector3 = class("Vector3", { "x", "y", "z" })
Vector4 = class("Vector4", { "x", "y", "z", "w" })
Quaternion = class("Quaternion", { "x", "y", "z", "w" })
Color = class("Color", { "r", "g", "b", "a" })

-- Get and New take the components as plain numbers, so that the client pushes and reads no tables of its own.
function Vector2.Get(v) return v.x, v.y end
function Vector3.Get(v) return v.x, v.y, v.z end
function Vector4.Get(v) return v.x, v.y, v.z, v.w end
function Quaternion.Get(v) return v.x, v.y, v.z, v.w end
function Color.Get(v) return v.r, v.g, v.b, v.a end
function Vector3.__add(a, b) return Vector3.New(a.x + b.x, a.y + b.y, a.z + b.z) end
function Vector3.__sub(a, b) return Vector3.New(a.x - b.x, a.y - b.y, a.z - b.z) end
function Vector3.__mul(a, k) return Vector3.New(a.x * k, a.y * k, a.z * k) end
function Vector3:Magnitude() return math.sqrt(self.x * self.x + self.y * self.y + self.z * self.z) end

-- A ray: origin and direction as six numbers.
Ray = {}
Ray.__index = Ray
function Ray.New(ox, oy, oz, dx, dy, dz)
  return setmetatable({ origin = Vector3.New(ox, oy, oz), direction = Vector3.New(dx, dy, dz) }, Ray)
end
function Ray.Get(r)
  return r.origin.x, r.origin.y, r.origin.z, r.direction.x, r.direction.y, r.direction.z
end

-- A ray-cast hit: the hit point, the surface normal, the distance along the ray and the hit object's instance id.
Raycast = {}
Raycast.__index = Raycast
function Raycast.New(px, py, pz, nx, ny, nz, distance, instanceId)
  return setmetatable({ point = Vector3.New(px, py, pz), normal = Vector3.New(nx, ny, nz),
    distance = distance, instanceId = instanceId }, Raycast)
end

-- A touch: finger id, screen position, movement since the last frame and phase number.
Touch = {}
Touch.__index = Touch
function Touch.New(fingerId, x, y, dx, dy, phase)
  return setmetatable({ fingerId = fingerId, position = Vector2.New(x, y), deltaPosition = Vector2.New(dx, dy),
    phase = phase }, Touch)
end
