/*
 * Assembles GLSL text at compile time from per-shader parts and two shared blocks: SunLight goes
 * into both surface vertex shaders, FogFunctions into both surface fragment shaders. An edit to a
 * shared block therefore reaches both pairs, which keeps plain and full surfaces looking alike.
 * Within a pair, the outputs of the vertex source must match the inputs of the fragment source in
 * name and type, so change the two together. Fog and haze are blended in after lighting, fog
 * first, and leave alpha alone. With linear fog from 80 to 500, a pixel 290 away is half fog.
 */
namespace Vireo.Engine.Rendering;

/// <summary>
/// GLSL 330 sources of the Raylib backend: the full surface shader (texture, point and spot lights), the
/// plain one for untextured surfaces under the sun alone (same picture, less work per pixel), and the sky gradient.
/// </summary>
internal static class RaylibShaders
{
    /// <summary>
    /// The w of 0.0 on the normal keeps translation out of it, and normalising undoes scale before
    /// the dot product with the sun. uvTransform scales by xy, then offsets by zw: with (2, 2, 0.5,
    /// 0) a u of 0.25 becomes 1.0. For unlit surfaces sunLight returns white, so fragLight leaves
    /// the albedo unchanged.
    /// </summary>
    public const string SurfaceVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragLight;

        """ + SunLight + """
        void main()
        {
            fragPosition = (matModel * vec4(vertexPosition, 1.0)).xyz;
            vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            fragNormal = n;
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragColor = vertexColor;

            fragLight = sunLight(n);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Starts from the interpolated sun and ambient light and adds up to four lights, the size of
    /// the arrays, so lightCount must not exceed 4. Falloff is squared: at distance 5 with a range
    /// of 10 it is 0.5 * 0.5 = 0.25. No cosine is below -1, so a lightDirection.w of -1.5 or less
    /// means no cone. Otherwise w is the cosine at the cone's edge: with 0.5, light rises from
    /// nothing at 0.5 to full at 0.6. The normal is normalised again because interpolation shortens
    /// it. Unlit surfaces skip the lights but still get fog.
    /// </summary>
    public const string SurfaceFragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragLight;
        uniform sampler2D texture0;
        uniform vec4 baseColor;
        uniform float useVertexColor;
        uniform float unlit;
        uniform vec3 cameraPosition;
        uniform int lightCount;
        uniform vec4 lightPosition[4];
        uniform vec4 lightColor[4];
        uniform vec4 lightDirection[4];
        out vec4 finalColor;

        """ + FogFunctions + """
        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * mix(vec4(1.0), fragColor, useVertexColor) * baseColor;
            vec3 light = fragLight;
            if (unlit < 0.5 && lightCount > 0)
            {
                vec3 n = normalize(fragNormal);
                for (int i = 0; i < lightCount; i++)
                {
                    vec3 toLight = lightPosition[i].xyz - fragPosition;
                    float d = length(toLight);
                    vec3 l = toLight / max(d, 0.0001);
                    float falloff = clamp(1.0 - d / lightPosition[i].w, 0.0, 1.0);
                    falloff *= falloff;
                    if (lightDirection[i].w > -1.5)
                    {
                        float c = dot(-l, lightDirection[i].xyz);
                        falloff *= smoothstep(lightDirection[i].w, mix(lightDirection[i].w, 1.0, 0.2), c);
                    }
                    light += lightColor[i].rgb * max(dot(n, l), 0.0) * falloff;
                }
            }
            finalColor = vec4(fogged(albedo.rgb * light, length(fragPosition - cameraPosition)), albedo.a);
        }
        """;

    // Ambient and sun depend on the normal only, and faces are flat: per vertex gives the same light as per
    // pixel for a fraction of the work. Point and spot lights stay per pixel.
    private const string SunLight = """
        uniform float unlit;
        uniform float sunOn;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientEquator;
        uniform vec3 ambientGround;

        vec3 sunLight(vec3 n)
        {
            vec3 ambient = n.y >= 0.0 ? mix(ambientEquator, ambientSky, n.y) : mix(ambientEquator, ambientGround, -n.y);
            return unlit > 0.5 ? vec3(1.0) : ambient + sunColor * max(dot(n, -sunDirection), 0.0) * sunOn;
        }
        """;

    // Fog and the haze before the far clip, by distance from the camera, shared by both surface shaders.
    private const string FogFunctions = """
        uniform vec4 fogParams;
        uniform vec3 fogColor;
        uniform vec2 hazeParams;
        uniform vec3 hazeColor;

        float fogAmount(float d)
        {
            float mode = fogParams.w;
            if (mode < 0.5) return 0.0;
            if (mode < 1.5) return clamp((d - fogParams.x) / max(fogParams.y - fogParams.x, 0.001), 0.0, 1.0);
            if (mode < 2.5) return 1.0 - exp(-fogParams.z * d);
            float k = fogParams.z * d;
            return 1.0 - exp(-k * k);
        }

        vec3 fogged(vec3 color, float dist)
        {
            color = mix(color, fogColor, fogAmount(dist));
            float haze = clamp((dist - hazeParams.x) / max(hazeParams.y - hazeParams.x, 0.001), 0.0, 1.0);
            return mix(color, hazeColor, haze * haze);
        }
        """;

    // Colour and sun light are worked out per vertex; only the fog, which follows the distance, is per pixel.
    public const string PlainVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 baseColor;
        uniform float useVertexColor;
        uniform vec3 cameraPosition;
        out vec3 fragOffset;
        out vec4 fragColor;

        """ + SunLight + """
        void main()
        {
            fragOffset = (matModel * vec4(vertexPosition, 1.0)).xyz - cameraPosition;
            vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            vec4 albedo = mix(vec4(1.0), vertexColor, useVertexColor) * baseColor;
            fragColor = vec4(albedo.rgb * sunLight(n), albedo.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The distance is measured here from the interpolated offset, because interpolating distances
    /// would be wrong on large triangles. Between offsets (-10, 0, 1) and (10, 0, 1) the middle is
    /// 1 away, although both ends are about 10.
    /// </summary>
    public const string PlainFragment = """
        #version 330
        in vec3 fragOffset;
        in vec4 fragColor;
        out vec4 finalColor;

        """ + FogFunctions + """
        void main()
        {
            finalColor = vec4(fogged(fragColor.rgb, length(fragOffset)), fragColor.a);
        }
        """;

    /// <summary>
    /// The untransformed vertex position serves as the view direction, so up and down follow the
    /// sky mesh's own axes. Replacing z with almost w gives every vertex a depth of 0.999999 after
    /// the perspective divide, whatever the size of the mesh.
    /// </summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        out vec3 direction;
        void main()
        {
            direction = vertexPosition;
            // Just inside the far plane: exactly on it, clipping would nibble at the sky.
            vec4 clip = mvp * vec4(vertexPosition, 1.0);
            gl_Position = vec4(clip.xy, clip.w * 0.999999, clip.w);
        }
        """;

    /// <summary>
    /// Exponents below 1 make the gradient leave the horizon colour quickly: at d.y = 0.1 the blend
    /// is already about 28% skyTop. The sun is a tight disc inside a wide glow: 5 degrees off
    /// centre, the power of 900 leaves about 0.03 and the power of 24 about 0.91. There is no
    /// on/off switch here, so a scene without a sun needs a black sunColor.
    /// </summary>
    public const string SkyFragment = """
        #version 330
        in vec3 direction;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 skyBottom;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        out vec4 finalColor;
        void main()
        {
            vec3 d = normalize(direction);
            vec3 color = d.y >= 0.0 ? mix(skyHorizon, skyTop, pow(d.y, 0.55)) : mix(skyHorizon, skyBottom, pow(-d.y, 0.4));
            float sun = max(dot(d, -sunDirection), 0.0);
            color += sunColor * (pow(sun, 900.0) * 1.5 + pow(sun, 24.0) * 0.12);
            finalColor = vec4(color, 1.0);
        }
        """;
}
