namespace Pembri.Lua;

/// <summary>
/// The kit's own Lua code, run once per state. Errors of bound functions are raised here, in Lua frames, and
/// class tables are placed here without replacing any global the scripts own.
/// </summary>
internal static class KitChunk
{
    public const string Source = """
        local E, read, gc = ...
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

        function kit.define(path, meta, methods, getters, setters, class, sgetters, ssetters, base)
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
          meta.__tostring = function(o) return path end
          meta.__gc = gc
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
        traceback = function(msg) return debug.traceback(msg, 1) end
        kit.chunk = chunk
        return kit
        """;
}
