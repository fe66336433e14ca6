namespace Upright.Desktop.Rendering;

/// <summary>
/// GLSL 330 of the lit surface shader: a soft, shadow-free look. Wrapped diffuse keeps the dark side
/// from going black, the hemisphere ambient tints by facing, a tight highlight and a rim sheen make
/// smooth materials read as glossy.
/// </summary>
internal static class LitShaderSource
{
    public const int MaxPointLights = 8;

    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;

        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec2 uvOffset;
        uniform vec2 uvScale;

        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;

        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord * uvScale + uvOffset;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>Point-light counts a variant is compiled for; a draw takes the smallest that holds its lights.</summary>
    public static readonly int[] LightCounts = [0, 2, 4, MaxPointLights];

    /// <summary>
    /// The fragment shader for a fixed number of point lights, glossy or matte. A software renderer runs
    /// every branch and every loop step of every pixel, so the variants carry no branch and no loop on
    /// uniforms: the light loop has a fixed length (unused slots have no radiance) and the matte one has no
    /// highlight or sheen code at all.
    /// </summary>
    public static string Fragment(bool glossy, int pointLights) => FragmentSource
        .Replace("#define GLOSSY", glossy ? "#define GLOSSY true" : "#define GLOSSY false")
        .Replace("#define POINT_LIGHTS", "#define POINT_LIGHTS " + pointLights.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>Below this a material is drawn with the matte shader.</summary>
    public const float GlossyFrom = 0.02f;

    private const string FragmentSource = """
        #version 330
        #define GLOSSY
        #define POINT_LIGHTS
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;

        uniform sampler2D texture0;
        uniform vec4 baseColor;
        uniform vec3 emission;
        uniform float smoothness;
        uniform vec3 viewPos;

        uniform vec3 sunDirection;
        uniform vec3 sunRadiance;
        uniform vec3 skyColor;
        uniform vec3 groundColor;

        uniform vec3 pointPosition[8];
        uniform vec3 pointRadiance[8];
        uniform float pointRange[8];

        uniform vec4 fogColor;
        uniform vec2 fogRange;

        out vec4 finalColor;

        const float wrap = 0.45;

        float wrapped(float ndl)
        {
            return max((ndl + wrap) / (1.0 + wrap), 0.0);
        }

        // Bright areas roll off instead of clipping, so a lamp-lit wall keeps its colour.
        vec3 shoulder(vec3 c)
        {
            const float k = 0.78;
            vec3 over = max(c - k, 0.0);
            return min(c, vec3(k)) + (1.0 - k) * (1.0 - exp(-over / (1.0 - k)));
        }

        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * baseColor;
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 toEye = viewPos - fragPosition;
            float eyeDistance = length(toEye);
            vec3 v = toEye / max(eyeDistance, 1e-4);

            const bool glossy = GLOSSY;
            float shininess = exp2(7.0 * smoothness + 1.0);
            float specStrength = smoothness * smoothness * (shininess + 8.0) / 48.0;

            vec3 diffuse = mix(groundColor, skyColor, n.y * 0.5 + 0.5);
            vec3 specular = vec3(0.0);

            vec3 l = -sunDirection;
            float ndl = dot(n, l);
            diffuse += sunRadiance * wrapped(ndl);
            if (glossy)
            {
                vec3 h = normalize(l + v);
                specular += sunRadiance * pow(max(dot(n, h), 0.0), shininess) * specStrength * smoothstep(0.0, 0.2, ndl);
            }

            for (int i = 0; i < POINT_LIGHTS; i++)
            {
                vec3 d = pointPosition[i] - fragPosition;
                float range2 = pointRange[i] * pointRange[i];
                float dist2 = dot(d, d);
                // Past the range the window is zero, with no branch.
                float x2 = min(dist2 / range2, 1.0);
                float window = (1.0 - x2) * (1.0 - x2);
                vec3 radiance = pointRadiance[i] * (window / (1.0 + 8.0 * x2));
                vec3 pl = d * inversesqrt(max(dist2, 1e-8));
                float pndl = dot(n, pl);
                diffuse += radiance * wrapped(pndl);
                if (glossy)
                {
                    vec3 ph = normalize(pl + v);
                    specular += radiance * pow(max(dot(n, ph), 0.0), shininess) * specStrength * smoothstep(0.0, 0.2, pndl);
                }
            }

            if (glossy)
            {
                // A sheen of the room's sky and floor, strongest at grazing angles, as on glass.
                float f = 1.0 - clamp(dot(n, v), 0.0, 1.0);
                float fresnel = f * f * f * f;
                vec3 r = reflect(-v, n);
                vec3 environment = mix(groundColor * 0.8, skyColor * 1.4, smoothstep(-0.3, 0.6, r.y));
                specular += environment * (0.05 + 0.95 * fresnel) * smoothness;
                // A tall bright window behind the viewer: the long glint down a bottle's side.
                float streak = smoothstep(0.94, 0.99, dot(r, normalize(vec3(0.55, -0.05, 1.0))));
                specular += vec3(1.0, 0.96, 0.9) * streak * smoothness * smoothness * 0.8;
            }

            vec3 color = shoulder(albedo.rgb * diffuse + specular + emission);
            if (fogColor.a > 0.0)
            {
                float fog = clamp((eyeDistance - fogRange.x) / max(fogRange.y - fogRange.x, 1e-3), 0.0, 1.0);
                color = mix(color, fogColor.rgb, fog);
            }

            finalColor = vec4(color, albedo.a);
        }
        """;
}
