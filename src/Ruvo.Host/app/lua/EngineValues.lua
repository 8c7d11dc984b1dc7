-- The engine's value types as scripts hold them: vectors and quaternions are tables {x, y, z, w}, colours tables
-- {r, g, b, a}. Each kind gets one metatable: arithmetic operators, equality, a printable form, and the operations
-- of its class table (Ruvo.Engine.Vector3, ...), whose constructor, constants and static operations are the
-- engine's own, so that v:Dot(w) is Vector3.Dot(v, w). Only plain arithmetic is written here; everything with a
-- convention of the engine (rotation order, normalising, interpolation) stays on the host side.
local engine, registry = Ruvo.Engine, debug.getregistry()
local type, pairs, rawset, setmetatable, getmetatable = type, pairs, rawset, setmetatable, getmetatable
local format, sqrt = string.format, math.sqrt

local function kind(name, extra, ops)
    local class = engine[name]
    local meta = { __name = 'Ruvo.Engine.' .. name }
    meta.__index = function(_, k)
        local f = extra[k]
        if f ~= nil then return f end
        return class[k]
    end
    for k, f in pairs(ops) do meta[k] = f end
    for k, f in pairs(extra) do rawset(class, k, f) end
    registry['Ruvo.Engine.' .. name] = meta
    return meta
end

local function number(a) return type(a) == 'number' end

local V2, V3, V4, Q
local function v2(x, y) return setmetatable({ x = x, y = y }, V2) end
local function v3(x, y, z) return setmetatable({ x = x, y = y, z = z }, V3) end
local function v4(x, y, z, w) return setmetatable({ x = x, y = y, z = z, w = w }, V4) end

V2 = kind('Vector2', {
    Length = function(v) return sqrt(v.x * v.x + v.y * v.y) end,
    LengthSquared = function(v) return v.x * v.x + v.y * v.y end,
}, {
    __add = function(a, b) return v2(a.x + b.x, a.y + b.y) end,
    __sub = function(a, b) return v2(a.x - b.x, a.y - b.y) end,
    __mul = function(a, b)
        if number(a) then return v2(a * b.x, a * b.y) end
        if number(b) then return v2(a.x * b, a.y * b) end
        return v2(a.x * b.x, a.y * b.y)
    end,
    __div = function(a, b)
        if number(b) then return v2(a.x / b, a.y / b) end
        return v2(a.x / b.x, a.y / b.y)
    end,
    __unm = function(a) return v2(-a.x, -a.y) end,
    __eq = function(a, b) return a.x == b.x and a.y == b.y end,
    __tostring = function(a) return format('(%g, %g)', a.x, a.y) end,
})

V3 = kind('Vector3', {
    Length = function(v) return sqrt(v.x * v.x + v.y * v.y + v.z * v.z) end,
    LengthSquared = function(v) return v.x * v.x + v.y * v.y + v.z * v.z end,
}, {
    __add = function(a, b) return v3(a.x + b.x, a.y + b.y, a.z + b.z) end,
    __sub = function(a, b) return v3(a.x - b.x, a.y - b.y, a.z - b.z) end,
    __mul = function(a, b)
        if number(a) then return v3(a * b.x, a * b.y, a * b.z) end
        if number(b) then return v3(a.x * b, a.y * b, a.z * b) end
        return v3(a.x * b.x, a.y * b.y, a.z * b.z)
    end,
    __div = function(a, b)
        if number(b) then return v3(a.x / b, a.y / b, a.z / b) end
        return v3(a.x / b.x, a.y / b.y, a.z / b.z)
    end,
    __unm = function(a) return v3(-a.x, -a.y, -a.z) end,
    __eq = function(a, b) return a.x == b.x and a.y == b.y and a.z == b.z end,
    __tostring = function(a) return format('(%g, %g, %g)', a.x, a.y, a.z) end,
})

V4 = kind('Vector4', {
    Length = function(v) return sqrt(v.x * v.x + v.y * v.y + v.z * v.z + v.w * v.w) end,
    LengthSquared = function(v) return v.x * v.x + v.y * v.y + v.z * v.z + v.w * v.w end,
}, {
    __add = function(a, b) return v4(a.x + b.x, a.y + b.y, a.z + b.z, a.w + b.w) end,
    __sub = function(a, b) return v4(a.x - b.x, a.y - b.y, a.z - b.z, a.w - b.w) end,
    __mul = function(a, b)
        if number(a) then return v4(a * b.x, a * b.y, a * b.z, a * b.w) end
        if number(b) then return v4(a.x * b, a.y * b, a.z * b, a.w * b) end
        return v4(a.x * b.x, a.y * b.y, a.z * b.z, a.w * b.w)
    end,
    __div = function(a, b)
        if number(b) then return v4(a.x / b, a.y / b, a.z / b, a.w / b) end
        return v4(a.x / b.x, a.y / b.y, a.z / b.z, a.w / b.w)
    end,
    __unm = function(a) return v4(-a.x, -a.y, -a.z, -a.w) end,
    __eq = function(a, b) return a.x == b.x and a.y == b.y and a.z == b.z and a.w == b.w end,
    __tostring = function(a) return format('(%g, %g, %g, %g)', a.x, a.y, a.z, a.w) end,
})

local Quaternion, Vector3, EulerAngles = engine.Quaternion, engine.Vector3, engine.EulerAngles
Q = kind('Quaternion', {
    -- Euler angles in degrees, applied Z, then X, then Y, as the engine's transforms read them.
    Euler = function(x, y, z)
        if number(x) then return EulerAngles.ToQuaternion(v3(x, y, z)) end
        return EulerAngles.ToQuaternion(x)
    end,
    ToEuler = function(q) return EulerAngles.FromQuaternion(q) end,
}, {
    -- q * r is the engine's product (r first, then q); q * v turns the vector v by q.
    __mul = function(a, b)
        if getmetatable(b) == V3 or b.w == nil then return Vector3.Transform(b, a) end
        return Quaternion.Multiply(a, b)
    end,
    __unm = function(a) return setmetatable({ x = -a.x, y = -a.y, z = -a.z, w = -a.w }, Q) end,
    __eq = function(a, b) return a.x == b.x and a.y == b.y and a.z == b.z and a.w == b.w end,
    __tostring = function(a) return format('(%g, %g, %g, %g)', a.x, a.y, a.z, a.w) end,
})

local C
local function color(r, g, b, a) return setmetatable({ r = r, g = g, b = b, a = a }, C) end
C = kind('Color', {}, {
    __add = function(x, y) return color(x.r + y.r, x.g + y.g, x.b + y.b, x.a + y.a) end,
    __sub = function(x, y) return color(x.r - y.r, x.g - y.g, x.b - y.b, x.a - y.a) end,
    __mul = function(x, y)
        if number(x) then return color(x * y.r, x * y.g, x * y.b, x * y.a) end
        if number(y) then return color(x.r * y, x.g * y, x.b * y, x.a * y) end
        return color(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a)
    end,
    __div = function(x, y) return color(x.r / y, x.g / y, x.b / y, x.a / y) end,
    __eq = function(x, y) return x.r == y.r and x.g == y.g and x.b == y.b and (x.a or 1) == (y.a or 1) end,
    __tostring = function(x) return format('RGBA(%g, %g, %g, %g)', x.r, x.g, x.b, x.a or 1) end,
})

kind('Color32', {}, {
    __eq = function(x, y) return x.r == y.r and x.g == y.g and x.b == y.b and (x.a or 255) == (y.a or 255) end,
    __tostring = function(x) return format('RGBA(%d, %d, %d, %d)', x.r, x.g, x.b, x.a or 255) end,
})
