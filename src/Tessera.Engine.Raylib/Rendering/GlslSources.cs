namespace Tessera.Engine.Raylib;

/// <summary>The backend's GLSL 330 programs. Attribute and uniform names are Raylib's defaults, so its mesh
/// drawing binds them for us.</summary>
internal static class GlslSources
{
    // Meshes drawn without a texture sample Raylib's white texel, exactly 1, so their programs leave the texture
    // coordinate and the sample out: the same picture, with less to interpolate for every triangle.
    private const string Textured = "#version 330\n#define TEXTURED\n";
    private const string Plain = "#version 330\n";

    public const string MeshVertex = Textured + MeshVertexBody;
    public const string MeshVertexPlain = Plain + MeshVertexBody;

    private const string MeshVertexBody = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec4 fragColor;
        out vec3 fragNormal;
        #ifdef TEXTURED
        in vec2 vertexTexCoord;
        out vec2 fragTexCoord;
        #endif
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
        #ifdef TEXTURED
            fragTexCoord = vertexTexCoord;
        #endif
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }

        """;

    /// <summary>One directional light plus ambient, with a soft highlight so bevels catch the light.</summary>
    public const string LitFragment = Textured + LitFragmentBody;
    public const string LitFragmentPlain = Plain + LitFragmentBody;

    private const string LitFragmentBody = """
        in vec3 fragPosition;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 eyePosition;
        out vec4 finalColor;
        #ifdef TEXTURED
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        #endif
        void main()
        {
        #ifdef TEXTURED
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
        #else
            vec4 base = colDiffuse * fragColor;
        #endif
            vec3 n = normalize(fragNormal);
            vec3 toLight = -normalize(lightDirection);
            float diffuse = max(dot(n, toLight), 0.0);
            vec3 toEye = normalize(eyePosition - fragPosition);
            float highlight = pow(max(dot(n, normalize(toLight + toEye)), 0.0), 48.0) * 0.35;
            vec3 lit = base.rgb * (ambientColor + lightColor * diffuse) + lightColor * highlight;
            finalColor = vec4(lit, base.a);
        }

        """;

    public const string UnlitFragment = Textured + UnlitFragmentBody;
    public const string UnlitFragmentPlain = Plain + UnlitFragmentBody;

    private const string UnlitFragmentBody = """
        in vec3 fragPosition;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        #ifdef TEXTURED
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        #endif
        void main()
        {
        #ifdef TEXTURED
            finalColor = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
        #else
            finalColor = colDiffuse * fragColor;
        #endif
        }

        """;
    /// <summary>Pushes the shell out along the smoothed normal (kept in the tangent slot) by a width in pixels,
    /// measured on screen, so the outline is as thick near and far.</summary>
    public const string OutlineVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexTangent;
        uniform mat4 mvp;
        uniform vec2 viewportSize;
        uniform float outlineWidth;
        void main()
        {
            vec4 clip = mvp * vec4(vertexPosition, 1.0);
            vec4 clipAlong = mvp * vec4(vertexPosition + vertexTangent.xyz * 0.01, 1.0);
            vec2 screenDir = clipAlong.xy / clipAlong.w - clip.xy / clip.w;
            float len = length(screenDir);
            if (len > 1e-6)
                clip.xy += screenDir / len * outlineWidth * 2.0 / viewportSize * clip.w;
            gl_Position = clip;
        }
        """;

    public const string OutlineFragment = """
        #version 330
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            finalColor = colDiffuse;
        }
        """;

    /// <summary>A 9-tap blur along <c>blurStep</c> (texels of the source); image effects run it twice, across
    /// and down.</summary>
    public const string BlurFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 blurStep;
        out vec4 finalColor;
        void main()
        {
            float w[5] = float[](0.227027, 0.1945946, 0.1216216, 0.054054, 0.016216);
            vec4 sum = texture(texture0, fragTexCoord) * w[0];
            for (int i = 1; i < 5; i++)
            {
                sum += texture(texture0, fragTexCoord + blurStep * float(i)) * w[i];
                sum += texture(texture0, fragTexCoord - blurStep * float(i)) * w[i];
            }
            finalColor = sum * fragColor;
        }
        """;

    /// <summary>Adds the blurred glow over the camera's picture where the glowing objects themselves are not, so
    /// a glowing object keeps its own shading and wears a soft halo. Every texture here is a full-frame target
    /// of the same orientation, so one texture coordinate addresses the same spot in all three.</summary>
    public const string GlowCompositeFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D prePassTex;
        uniform sampler2D blurredTex;
        uniform float intensity;
        out vec4 finalColor;
        void main()
        {
            vec4 picture = texture(texture0, fragTexCoord);
            vec4 prePass = texture(prePassTex, fragTexCoord);
            vec4 blurred = texture(blurredTex, fragTexCoord);
            vec3 halo = blurred.rgb * (1.0 - prePass.a) * intensity;
            finalColor = vec4(picture.rgb + halo, picture.a);
        }
        """;
}
