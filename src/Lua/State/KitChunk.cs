/*
 * Supplies the Lua side of the binding layer as text that LuaVm.RunKitChunk loads and calls while
 * a vm is being constructed. The chunk receives a marker and eight C functions, sets its globals
 * and returns a table, which the vm keeps in the registry and whose fields PushKit fetches by
 * name. A C function reports failure by returning the marker followed by a message, and the Lua
 * closure around it turns that pair into an error. The run must come before the constructor's
 * GlobalRef call, which reads the traceback global set near the end of the chunk.
 */
namespace Pembri.Lua;

/// <summary>
/// The kit's own Lua code, run once per state. Errors of bound functions are raised here, in Lua frames,
/// class tables are placed here without replacing any global the scripts own, and the global "hosttypes"
/// imports types by name.
/// </summary>
internal static class KitChunk
{
    /// <summary>
    /// The first line takes its arguments by position, so its names must keep the order in which
    /// RunKitChunk pushes them: marker, ReadChunk, CollectObject, Import, then Kind, Get, Set, Call
    /// and New. Level 2 in error blames the calling script line; level 0 adds no position. In
    /// place, "Game.Unit" has its dot at 5, so "Game" is found or created as a table and "Unit" is
    /// set in it; an occupied name is replaced only if an earlier place call put that table there.
    /// In define, base must already have been through define, because its methods, getters and
    /// setters become the fallbacks.
    /// </summary>
    public const string Source = """
        local E, read, gc, import, skind, sget, sset, scall, snew = ...
        local error, type, tostring, rawget, rawset, setmetatable = error, type, tostring, rawget, rawset, setmetatable
        local gsub, loadstring, byte = string.gsub, loadstring, string.byte
        local kit = {}

        function kit.wrap0(f)
          return function(...)
            local a, b = f(...)
            if a == E then error(b, 2) end
          end
        end

        function kit.wrap1(f)
          return function(...)
            local a, b = f(...)
            if a == E then error(b, 2) end
            return a
          end
        end

        local function pass(a, ...)
          if a == E then error((...), 2) end
          return a, ...
        end

        function kit.wrapn(f)
          return function(...)
            return pass(f(...))
          end
        end

        read = kit.wrap1(read)

        local classes = setmetatable({}, { __mode = "k" })

        local function place(path, class)
          local parent, from = _G, 1
          while true do
            local dot = path:find(".", from, true)
            if dot == nil then break end
            local part = path:sub(from, dot - 1)
            local v = rawget(parent, part)
            if v == nil then
              v = {}
              rawset(parent, part, v)
            elseif type(v) ~= "table" then
              error("cannot place " .. path .. ": " .. part .. " is a " .. type(v), 0)
            end
            parent, from = v, dot + 1
          end
          local last = path:sub(from)
          local old = rawget(parent, last)
          if old ~= nil and not classes[old] then
            error("cannot place " .. path .. ": " .. last .. " is already taken", 0)
          end
          classes[class] = true
          rawset(parent, last, class)
        end

        function kit.define(path, meta, methods, getters, setters, class, sgetters, ssetters, base, value)
          if base ~= nil then
            setmetatable(methods, { __index = base.methods })
            setmetatable(getters, { __index = base.getters })
            setmetatable(setters, { __index = base.setters })
          end
          meta.methods, meta.getters, meta.setters = methods, getters, setters
          meta.__index = function(o, k)
            local m = methods[k]
            if m ~= nil then return m end
            local g = getters[k]
            if g ~= nil then return g(o) end
            error("unknown member name " .. tostring(k), 2)
          end
          meta.__newindex = function(o, k, v)
            local s = setters[k]
            if s ~= nil then return s(o, v) end
            error("field or property " .. tostring(k) .. " does not exist", 2)
          end
          if meta.__tostring == nil then meta.__tostring = function(o) return path end end
          -- A value owns nothing on the managed side, so it needs no finaliser.
          if not value then meta.__gc = gc end
          setmetatable(class, {
            __index = function(t, k)
              local g = sgetters[k]
              if g ~= nil then return g() end
              error("unknown member name " .. tostring(k), 2)
            end,
            __newindex = function(t, k, v)
              local s = ssetters[k]
              if s ~= nil then return s(v) end
              error("field or property " .. tostring(k) .. " does not exist", 2)
            end,
            __call = function(t, ...)
              local new = rawget(t, "New")
              if new == nil then error("unknow function __call", 2) end
              return new(...)
            end,
          })
          place(path, class)
        end

        function kit.reflect(meta, has, get, set, call)
          local calls = {}
          meta.__index = function(o, k)
            if has(o, k) then
              local c = calls[k]
              if c == nil then
                c = function(self, ...) return call(self, k, ...) end
                calls[k] = c
              end
              return c
            end
            return get(o, k)
          end
          meta.__newindex = set
          meta.__tostring = function(o) return "object" end
          meta.__gc = gc
        end

        local function chunk(name)
          local src = read(name)
          if src == nil then return nil, "cannot read chunk " .. name, true end
          if byte(src, 1) == 27 then return nil, "broken chunk " .. name .. ": precompiled bytes are refused" end
          return loadstring(src, "@" .. name)
        end

        local function file(name)
          return (gsub(name, "%.", "/")) .. ".lua"
        end

        table.insert(package.loaders, 1, function(module)
          local name = file(module)
          local f, err, missing = chunk(name)
          if f ~= nil then return f end
          if missing then return "\n\tno chunk " .. name end
          error(err, 0)
        end)
        loadfile = function(name) return chunk(file(name)) end
        dofile = function(name)
          local f, err = chunk(file(name))
          if f == nil then error(err, 2) end
          return f()
        end
        -- The statics of a type without a binding, found by reflection; method closures are made once per name.
        -- Each closure raises its own errors at level 2, so that they name the script's line.
        local function statics(T, name)
          local calls = {}
          local function new(...)
            local a, b = snew(T, ...)
            if a == E then error(b, 2) end
            return a
          end
          return setmetatable({}, {
            __index = function(_, k)
              local c = calls[k]
              if c ~= nil then return c end
              local kind, err = skind(T, k)
              if kind == E then error(err, 2) end
              if kind == "method" then
                c = function(...)
                  local a, b = scall(T, k, ...)
                  if a == E then error(b, 2) end
                  return a
                end
                calls[k] = c
                return c
              elseif kind == "value" then
                local a, b = sget(T, k)
                if a == E then error(b, 2) end
                return a
              elseif k == "New" then
                return new
              end
              error("unknown member name " .. tostring(k), 2)
            end,
            __newindex = function(_, k, v)
              local a, b = sset(T, k, v)
              if a == E then error(b, 2) end
            end,
            __call = function(_, ...)
              local a, b = snew(T, ...)
              if a == E then error(b, 2) end
              return a
            end,
            __tostring = function() return name end,
          })
        end

        -- One table per type, whatever name imported it; each name is kept in hosttypes after its first import.
        local byType = {}
        hosttypes = setmetatable({}, {
          __index = function(t, name)
            local v, bound, full = import(name)
            if v == E then error(bound, 2) end
            if not bound then
              local s = byType[v]
              if s == nil then
                s = statics(v, full)
                byType[v] = s
              end
              v = s
            end
            rawset(t, name, v)
            return v
          end,
          __newindex = function(t, k) error("hosttypes: types are imported, not assigned (" .. tostring(k) .. ")", 2) end,
        })

        traceback = function(msg) return debug.traceback(msg, 1) end
        kit.chunk = chunk
        return kit
        """;
}
