/*
 * Assembles the full GLSL text of one shader stage from fixed prelude strings, the shader's common
 * code and the stage's own code. ShaderPass calls Build twice for a variant, once for each stage,
 * with the same keywords and common code. The strings depend on each other: the lighting code
 * calls the shadow function, which in turn reads the uniforms, so the order in which Build appends
 * them matters. Uniform names here are the keys by which ShaderProgram looks up values, so a
 * renamed uniform needs the same change where its value is set.
 */
namespace Pembri.Engine;

/// <summary>
/// What the engine puts in front of every stage: the GLSL version, the keywords, the vertex inputs, the uniforms it
/// fills each frame and the lighting, shadow and fog functions that lit shaders call.
/// </summary>
internal static class ShaderPrelude
{
    /// <summary>
    /// Must agree with the literal 4 in the light arrays of Uniforms, which does not follow this
    /// constant. The lighting loop runs to pembri_LightCount without a clamp, so the count that is
    /// set must not exceed it.
    /// </summary>
    public const int MaxLights = 4;

    /// <summary>
    /// A mat4 input takes four locations, so pembri_Model fills 8 to 11 and the lightmap vector
    /// comes at 12. Bone indices arrive as floats; adding 0.5 before the cut to int turns 2.9999
    /// into 3, and each must lie within 0 to 255. The bone weights are used as they come, so they
    /// must sum to 1 or the skinned vertex shrinks or grows. pembri_WorldNormal does not normalize:
    /// under a model scale of 2 its result has length 2.
    /// </summary>
    public const string VertexInputs = """
        layout(location = 0) in vec3 pembri_Position;
        layout(location = 1) in vec3 pembri_Normal;
        layout(location = 2) in vec4 pembri_Tangent;
        layout(location = 3) in vec4 pembri_Color;
        layout(location = 4) in vec2 pembri_Uv;
        layout(location = 5) in vec2 pembri_Uv2;
        layout(location = 6) in vec4 pembri_BoneWeights;
        layout(location = 7) in vec4 pembri_BoneIndices;
        layout(location = 8) in mat4 pembri_Model;
        layout(location = 12) in vec4 pembri_LightmapScaleOffset;

        // Skinned draws set pembri_Skinned and the bones' mesh-to-world matrices; pembri_Model is then the identity.
        uniform int pembri_Skinned;
        uniform mat4 pembri_Bones[256];

        mat4 pembri_Skin()
        {
            if (pembri_Skinned == 0) return mat4(1.0);
            ivec4 i = ivec4(pembri_BoneIndices + 0.5);
            vec4 w = pembri_BoneWeights;
            return pembri_Bones[i.x] * w.x + pembri_Bones[i.y] * w.y + pembri_Bones[i.z] * w.z + pembri_Bones[i.w] * w.w;
        }

        // The vertex in world space, and its normal, skinned where the draw is skinned.
        vec4 pembri_WorldPosition() { return pembri_Model * (pembri_Skin() * vec4(pembri_Position, 1.0)); }

        vec3 pembri_WorldNormal() { return mat3(pembri_Model) * (mat3(pembri_Skin()) * pembri_Normal); }

        // Where the vertex falls in its renderer's lightmap: the second texture coordinates, scaled and offset.
        vec2 pembri_LightmapUv() { return pembri_Uv2 * pembri_LightmapScaleOffset.xy + pembri_LightmapScaleOffset.zw; }

        """;

    /// <summary>
    /// In pembri_LightSpot, w below 0.5 marks a directional light; otherwise x and y are the
    /// cosines between which the cone fades in and z is the range. Falloff is 1 - d²/r², so a light
    /// keeps 0.75 of its strength at half its range and reaches 0 at the end. With probes on, a
    /// normal facing sideways (y = 0) gets an even mix of ground and sky. For a fully directional
    /// lightmap texel the factor is 2 * facing, so a facing of 0.5 leaves the baked light
    /// unchanged. A reflection direction of (0, 0, 1) samples the middle of the picture, and
    /// straight up its v = 1 edge.
    /// </summary>
    public const string Uniforms = """
        uniform mat4 pembri_View;
        uniform mat4 pembri_Projection;
        uniform mat4 pembri_ViewProjection;
        uniform mat4 pembri_InverseViewProjection;
        uniform vec4 pembri_CameraPosition;
        uniform vec4 pembri_Time;
        uniform vec4 pembri_Ambient;
        uniform int pembri_LightCount;
        uniform vec4 pembri_LightPosition[4];
        uniform vec4 pembri_LightDirection[4];
        uniform vec4 pembri_LightColor[4];
        uniform vec4 pembri_LightSpot[4];
        uniform int pembri_FogMode;
        uniform vec4 pembri_FogColor;
        uniform vec4 pembri_FogParams;
        uniform sampler2D pembri_ShadowMap;
        uniform mat4 pembri_ShadowMatrix;
        uniform vec4 pembri_ShadowParams;
        uniform vec4 pembri_ShadowOffsets;
        uniform vec4 pembri_DrawFlags;
        uniform mat4 pembri_ProjectorMatrix;
        uniform vec4 pembri_AmbientSky;
        uniform vec4 pembri_AmbientEquator;
        uniform vec4 pembri_AmbientGround;
        uniform vec4 pembri_AmbientParams;
        uniform vec4 pembri_ProbeSky;
        uniform vec4 pembri_ProbeGround;
        uniform vec4 pembri_ProbeParams;
        uniform sampler2D pembri_Lightmap;
        uniform sampler2D pembri_LightmapDirection;
        uniform vec4 pembri_LightmapParams;
        uniform sampler2D pembri_Reflection;

        // Ambient light from the side a surface faces: a moving renderer's probes blend from below to above, the
        // gradient modes from the equator up to the sky and down to the ground, flat light is one colour.
        vec3 pembri_AmbientAt(vec3 normal)
        {
            if (pembri_ProbeParams.x > 0.5) return mix(pembri_ProbeGround.rgb, pembri_ProbeSky.rgb, normal.y * 0.5 + 0.5);
            if (pembri_AmbientParams.x < 0.5) return pembri_Ambient.rgb;
            return normal.y >= 0.0
                ? mix(pembri_AmbientEquator.rgb, pembri_AmbientSky.rgb, normal.y)
                : mix(pembri_AmbientEquator.rgb, pembri_AmbientGround.rgb, -normal.y);
        }

        bool pembri_HasLightmap() { return pembri_LightmapParams.x > 0.5; }

        // Baked light at a lightmap point. A lightmap stores light at half scale, so 1 in the picture is twice the
        // light; a directional one shades it by how the surface faces the baked dominant direction (xyz), as much
        // as the light is directional (w).
        vec3 pembri_BakedLight(vec2 lightmapUv, vec3 normal)
        {
            vec3 light = texture(pembri_Lightmap, lightmapUv).rgb * 2.0;
            if (pembri_LightmapParams.y < 0.5) return light;
            vec4 d = texture(pembri_LightmapDirection, lightmapUv);
            float facing = max(dot(normal, normalize(d.xyz * 2.0 - 1.0)), 0.0);
            return light * mix(1.0, 2.0 * facing, d.w);
        }

        // What a shiny surface mirrors along a world direction: the scene's reflection picture, latitude-longitude.
        vec3 pembri_ReflectionAt(vec3 direction)
        {
            vec3 d = normalize(direction);
            vec2 uv = vec2(atan(d.x, d.z) / 6.2831853 + 0.5, asin(clamp(d.y, -1.0, 1.0)) / 3.1415927 + 0.5);
            return texture(pembri_Reflection, uv).rgb;
        }

        // Sum of the lights that reach a surface; x of pembri_LightSpot is 0 for directional lights.
        vec3 pembri_Lighting(vec3 worldPos, vec3 normal)
        {
            vec3 total = pembri_AmbientAt(normal);
            for (int i = 0; i < pembri_LightCount; i++)
            {
                vec3 toLight;
                float attenuation = 1.0;
                if (pembri_LightSpot[i].w < 0.5)
                {
                    toLight = -pembri_LightDirection[i].xyz;
                }
                else
                {
                    vec3 d = pembri_LightPosition[i].xyz - worldPos;
                    float distance = length(d);
                    toLight = d / max(distance, 1e-5);
                    float cosAngle = dot(-toLight, pembri_LightDirection[i].xyz);
                    attenuation = smoothstep(pembri_LightSpot[i].x, pembri_LightSpot[i].y, cosAngle);
                    float range = pembri_LightSpot[i].z;
                    attenuation *= clamp(1.0 - (distance * distance) / (range * range), 0.0, 1.0);
                }
                float shadow = i == int(pembri_ShadowParams.w) ? pembri_Shadow(worldPos, normal, toLight) : 1.0;
                total += pembri_LightColor[i].rgb * max(dot(normal, toLight), 0.0) * attenuation * shadow;
            }
            return total;
        }

        """;

    /// <summary>
    /// Points outside the map's square or beyond its far plane count as lit. Soft shadows average
    /// nine depth tests around the point: at strength 0.8 with 3 of 9 lit the result is 0.2 + 0.8 /
    /// 3, about 0.47. The fog factor is the share of the surface colour that is kept: linear fog
    /// from 10 to 50 gives (50 - 20) / 40 = 0.75 at distance 20, and the 1e-5 floor avoids a
    /// division by zero when start and end are equal. Where density times distance is 2,
    /// exponential fog keeps about 0.14 and the squared mode about 0.02.
    /// </summary>
    public const string ShadowFunction = """
        // 1 where lit, down to 1 - strength in shadow; x strength, y bias, z 1 hard or 2 soft, w the casting light's
        // index. The point moves along its normal by up to a map texel (pembri_ShadowOffsets.x, world units) and the
        // bias grows with the slope (y times its tangent, capped at z), so surfaces facing the light at a grazing
        // angle do not shadow themselves.
        float pembri_Shadow(vec3 worldPos, vec3 normal, vec3 toLight)
        {
            if (pembri_ShadowParams.z < 0.5 || pembri_DrawFlags.x < 0.5) return 1.0;
            float cosine = clamp(dot(normal, toLight), 0.0, 1.0);
            float sine = sqrt(1.0 - cosine * cosine);
            vec3 offsetPos = worldPos + normal * (pembri_ShadowOffsets.x * sine);
            vec4 p = pembri_ShadowMatrix * vec4(offsetPos, 1.0);
            vec3 uvz = p.xyz / p.w * 0.5 + 0.5;
            if (uvz.x < 0.0 || uvz.x > 1.0 || uvz.y < 0.0 || uvz.y > 1.0 || uvz.z > 1.0) return 1.0;
            float slope = min(sine / max(cosine, 1e-3), pembri_ShadowOffsets.z);
            float depth = uvz.z - pembri_ShadowParams.y * (1.0 + pembri_ShadowOffsets.y * slope);
            if (pembri_ShadowParams.z < 1.5)
                return depth > texture(pembri_ShadowMap, uvz.xy).r ? 1.0 - pembri_ShadowParams.x : 1.0;
            vec2 texel = 1.0 / vec2(textureSize(pembri_ShadowMap, 0));
            float lit = 0.0;
            for (int x = -1; x <= 1; x++)
                for (int y = -1; y <= 1; y++)
                    lit += depth > texture(pembri_ShadowMap, uvz.xy + vec2(x, y) * texel).r ? 0.0 : 1.0;
            return mix(1.0 - pembri_ShadowParams.x, 1.0, lit / 9.0);
        }

        // Fog modes: 0 none, 1 linear, 2 exponential, 3 exponential squared; params x density, y start, z end.
        vec3 pembri_ApplyFog(vec3 color, vec3 worldPos)
        {
            if (pembri_FogMode == 0) return color;
            float d = distance(worldPos, pembri_CameraPosition.xyz);
            float f;
            if (pembri_FogMode == 1) f = (pembri_FogParams.z - d) / max(pembri_FogParams.z - pembri_FogParams.y, 1e-5);
            else if (pembri_FogMode == 2) f = exp(-pembri_FogParams.x * d);
            else f = exp(-(pembri_FogParams.x * d) * (pembri_FogParams.x * d));
            return mix(pembri_FogColor.rgb, color, clamp(f, 0.0, 1.0));
        }

        """;

    /// <summary>
    /// The common text must end with a line break or be empty, as ShaderSource leaves it, because
    /// the #line directive appended after it has to start a line of its own.
    /// </summary>
    public static string Build(bool vertex, IEnumerable<string> keywords, string common, string code, int codeLine)
    {
        // GLSL wants #version ahead of everything but comments and white space, so no define may
        // go in front of it.
        var text = new System.Text.StringBuilder("#version 330 core\n");
        text.Append(vertex ? "#define PEMBRI_VERTEX 1\n" : "#define PEMBRI_FRAGMENT 1\n");
        // Keywords are defined before any other code, so #if and #ifdef tests see them in the
        // common and the stage code alike. A keyword that is off is left undefined.
        foreach (var k in keywords) text.Append("#define ").Append(k).Append(" 1\n");
        // Fragment stages do not get the vertex inputs, so common code that calls
        // pembri_WorldPosition or its neighbours has to be guarded with PEMBRI_VERTEX.
        if (vertex) text.Append(VertexInputs);
        // GLSL needs a function declared before its use: pembri_Lighting in Uniforms calls
        // pembri_Shadow, whose body follows later.
        text.Append("float pembri_Shadow(vec3 worldPos, vec3 normal, vec3 toLight);\n");
        text.Append(Uniforms);
        text.Append(ShadowFunction);
        // Restarts the count, so the prelude's own lines do not shift the numbers in the
        // compiler's messages.
        text.Append("#line 1\n").Append(common);
        text.Append("#line ").Append(codeLine).Append('\n').Append(code);
        return text.ToString();
    }
}
