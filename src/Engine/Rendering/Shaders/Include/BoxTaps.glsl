// Four bilinear taps at the corners of a box o around uv, added to centre in a fixed order.
vec4 pembri_BoxTaps(sampler2D tex, vec2 uv, vec2 o, vec4 centre)
{
    return centre + texture(tex, uv + vec2(-o.x, -o.y)) + texture(tex, uv + vec2(o.x, -o.y))
        + texture(tex, uv + vec2(-o.x, o.y)) + texture(tex, uv + vec2(o.x, o.y));
}
