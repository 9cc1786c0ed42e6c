namespace Skitter.Desktop.Rendering;

/// <summary>
/// GLSL 330 sources: lambert lighting from the sun and the moon over an ambient term, a rim light along the
/// outline of the surfaces that ask for one, and linear distance fog, all worked out per vertex (the material's
/// colour too): on a software rasteriser the pixels are the cost, and the scene is faceted, so a flat face comes
/// out the same. Surfaces, instanced surfaces and line ribbons share the fragment stage, which samples a texture
/// only for textured surfaces.
/// </summary>
internal static class ShaderSources
{
    private const string Header = "#version 330\n";

    // The light and fog a vertex gets; shared by the surface and ribbon vertex stages.
    private const string Lighting = """
        uniform vec3 viewPosition;
        uniform vec3 ambientColor;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 moonDirection;
        uniform vec3 moonColor;
        uniform vec2 fogRange;
        uniform int unlit;
        uniform int doubleSided;
        uniform vec4 colDiffuse;
        uniform vec3 rimLight;
        vec3 lightAt(vec3 normal, vec3 toEye)
        {
            if (unlit != 0) return vec3(1.0);
            vec3 n = normal;
            if (doubleSided != 0 && dot(n, toEye) < 0.0) n = -n;
            return ambientColor
                + sunColor * max(dot(n, -sunDirection), 0.0)
                + moonColor * max(dot(n, -moonDirection), 0.0);
        }
        // The material's colour under the frame's light; faces seen edge-on, the outline, glow in the rim light.
        vec4 shade(vec4 vertexColour, vec3 normal, vec3 toEye)
        {
            float edge = 1.0 - abs(dot(normal, normalize(toEye)));
            vec3 lit = vertexColour.rgb * colDiffuse.rgb * lightAt(normal, toEye);
            return vec4(lit + rimLight * (edge * edge), vertexColour.a * colDiffuse.a);
        }
        float fogAt(vec3 toEye)
        {
            return fogRange.y > fogRange.x
                ? clamp((length(toEye) - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0)
                : 0.0;
        }
        """;

    private const string SurfaceVertexBody = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        #ifdef INSTANCED
        in mat4 instanceTransform;
        #endif
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out float fragFog;
        void main()
        {
        #ifdef INSTANCED
            mat4 model = instanceTransform;
            // How far the instance has faded near the lens, carried in the bottom row an affine transform leaves at zero.
            float nearFade = model[0].w;
            model[0].w = 0.0;
            // The cofactor matrix is the inverse transpose up to a scale, which the normalisation removes.
            vec3 c0 = model[0].xyz, c1 = model[1].xyz, c2 = model[2].xyz;
            mat3 normalMatrix = mat3(cross(c1, c2), cross(c2, c0), cross(c0, c1)) * sign(dot(c0, cross(c1, c2)));
            // Placed in the world first: one matrix-vector product per vertex rather than a matrix product.
            vec4 world = model * vec4(vertexPosition, 1.0);
            gl_Position = mvp * world;
        #else
            mat3 normalMatrix = mat3(matNormal);
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
            vec3 toEye = viewPosition - world.xyz;
            fragTexCoord = vertexTexCoord;
            fragColor = shade(vertexColor, normalize(normalMatrix * vertexNormal), toEye);
        #ifdef INSTANCED
            fragColor.a *= 1.0 - nearFade;
        #endif
            fragFog = fogAt(toEye);
        }
        """;

    // A ribbon vertex sits on the line's centre; it is pushed sideways, square to the line and to the eye,
    // by half the width, and its normal bends outwards at the edges so the ribbon shades like a round wire.
    public const string RibbonVertex = Header + Lighting + """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec2 vertexTexCoord2;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform mat4 matModel;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out float fragFog;
        void main()
        {
            vec3 centre = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 along = normalize(mat3(matModel) * vertexNormal);
            vec3 toEye = normalize(viewPosition - centre);
            vec3 side = cross(along, toEye);
            float sideLength = length(side);
            side = sideLength > 1e-4 ? side / sideLength : normalize(cross(along, vec3(0.0, 1.0, 0.0) + along.yzx * 0.01));
            float edge = vertexTexCoord.x;
            vec3 position = centre + side * edge * vertexTexCoord.y;
            fragTexCoord = vertexTexCoord2;
            fragColor = shade(vertexColor, normalize(toEye * 0.7 + side * edge), toEye);
            fragFog = fogAt(viewPosition - position);
            gl_Position = matProjection * matView * vec4(position, 1.0);
        }
        """;

    private const string SurfaceFragmentBody = """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in float fragFog;
        uniform sampler2D texture0;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
        #ifdef TEXTURED
            vec4 albedo = texture(texture0, fragTexCoord) * fragColor;
        #else
            vec4 albedo = fragColor;
        #endif
            finalColor = vec4(mix(albedo.rgb, fogColor, fragFog), albedo.a);
        }
        """;

    public static string SurfaceVertex(bool instanced) => Header + (instanced ? "#define INSTANCED\n" : "") + Lighting + SurfaceVertexBody;

    public static string SurfaceFragment(bool textured) => Header + (textured ? "#define TEXTURED\n" : "") + SurfaceFragmentBody;

    // The sky is a screen quad at the far plane, drawn after the opaque surfaces so only the pixels they leave
    // open are shaded: each pixel turns into a view ray, coloured from the horizon (the fog colour, so distant
    // surfaces melt into it) up to the zenith, blended from day to night, with stars at night and a sun disc.
    // The view ray is linear across the screen: made at the corners and interpolated, it only needs normalising.
    public const string SkyVertex = Header + """
        in vec3 vertexPosition;
        uniform vec3 cameraRight;
        uniform vec3 cameraUp;
        uniform vec3 cameraForward;
        uniform vec2 tanHalfFov;
        out vec3 viewRay;
        void main()
        {
            viewRay = cameraForward + cameraRight * vertexPosition.x * tanHalfFov.x + cameraUp * vertexPosition.y * tanHalfFov.y;
            gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
        }
        """;

    public const string SkyFragment = Header + """
        in vec3 viewRay;
        uniform vec3 dayZenith;
        uniform vec3 dayHorizon;
        uniform vec3 nightZenith;
        uniform vec3 nightHorizon;
        uniform vec3 horizonTint;
        uniform float night;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        out vec4 finalColor;
        float hash(vec3 p)
        {
            p = fract(p * 0.3183099 + 0.1);
            p *= 17.0;
            return fract(p.x * p.y * p.z * (p.x + p.y + p.z));
        }
        void main()
        {
            vec3 ray = normalize(viewRay);
            float height = clamp(ray.y, 0.0, 1.0);
            vec3 zenith = mix(dayZenith, nightZenith, night);
            vec3 horizon = mix(mix(dayHorizon, nightHorizon, night), horizonTint, 0.6);
            vec3 colour = mix(horizon, zenith, sqrt(height));
            if (night > 0.01 && ray.y > 0.02)
            {
                float star = step(0.9965, hash(floor(ray * 180.0))) * smoothstep(0.02, 0.25, ray.y);
                colour += vec3(star * night * 0.9);
            }
            float sun = max(dot(ray, -sunDirection), 0.0);
            if (night < 0.99 && sun > 0.5)
            {
                float s2 = sun * sun;
                float s4 = s2 * s2;
                float s12 = s4 * s4 * s4;
                colour += sunColor * (smoothstep(0.9990, 0.9996, sun) * 2.0 + s12 * 0.15) * (1.0 - night);
            }
            finalColor = vec4(colour, 1.0);
        }
        """;
}
