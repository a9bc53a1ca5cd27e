// Boards, buttons and HUD pieces, the effects and the backgrounds.
import { Svg, sprite, shade, ink, roundRect, ellipsePath, softPoly, star, rng, fmt as f } from './lib.mjs';

/**
 * Pixel sizes become world sizes at 144 pixels to the unit, so a 240 x 96 button is about 1.67 x
 * 0.67 units. The draw callback only paints on the Svg it is given: its return value is dropped
 * and the canvas itself is handed back.
 */
function ui(name, w, h, draw, border) {
  return sprite(`ui/${name}`, 'ui', w, h, [w / 144, h / 144], () => {
    const s = new Svg(w, h);
    draw(s);
    return s;
  }, border);
}

// An effect drawn on a w x h canvas. A soft one (fog, a blurred shadow) has no detail finer than its blur, so
// `detail` below 1 keeps its picture at that fraction of the pixels: the same size in the world, a quarter or a
// sixteenth of the memory, and no visible difference once it is filtered up.
function fx(name, w, h, draw, detail = 1) {
  // CloudShadow, 720 x 288 at a detail of 0.25, is registered as 180 x 72 pixels but still
  // measures 5 x 2 units, because the world size is taken from the full w and h.
  return sprite(`fx/${name}`, 'fx', Math.round(w * detail), Math.round(h * detail), [w / 144, h / 144], () => {
    // The canvas keeps the full w x h whatever the detail, so draw functions never have to scale
    // their coordinates.
    const s = new Svg(w, h);
    draw(s);
    return s;
  });
}

function emojiUi(name, emoji, size = 96) {
  return ui(name, size, size, (s) => {
    // The emoji fills 90% of the square and is centred: at 96 it is 86.4 wide with a 4.8 margin on
    // each side.
    const k = size * 0.9, o = (size - k) / 2;
    s.emojiShadow(emoji, o, o, k);
    s.emoji(emoji, o, o, k);
  });
}

// A glossy pill or rounded box: the house button.
function button(s, x, y, w, h, r, color) {
  // The dark base goes down first and ends 8 below the face, which leaves a lip along the bottom.
  // For a button at y 4 with h 88, the base ends at 92 and the face at 84.
  s.add(`<path d="${roundRect(x, y + 6, w, h - 6, r)}" fill="${shade(color, -0.45)}"/>`);
  s.rect(x, y, w, h - 8, r, color, { opts: { top: 0.28, bottom: -0.12 }, stroke: shade(color, -0.45), sw: 4 });
  // The gloss is inset by half the corner radius on each side and covers 38% of the face's height,
  // so it stays clear of the rounded ends.
  s.add(`<path d="${roundRect(x + r * 0.5, y + 5, w - r, (h - 8) * 0.38, r * 0.6)}" fill="#fff" opacity="0.35"/>`);
}

/**
 * The base circle sits 4 lower than the face and just touches the canvas's bottom edge: at 96 the
 * radius is 44 and the base's centre 52, and 52 + 44 = 96. A larger radius or offset would be cut
 * off.
 */
function roundButton(s, size, color, emoji) {
  const r = size / 2 - 4;
  s.add(`<circle cx="${size / 2}" cy="${size / 2 + 4}" r="${r}" fill="${shade(color, -0.45)}"/>`);
  s.circle(size / 2, size / 2, r, color, { stroke: shade(color, -0.45), sw: 4, opts: { light: 0.35, dark: -0.15 } });
  s.add(`<path d="${ellipsePath(size / 2, size * 0.3, r * 0.6, r * 0.3)}" fill="#fff" opacity="0.3"/>`);
  // Callers that paint their own symbol leave the emoji out and draw on the finished disc. The box
  // is centred across, but its middle is at 48% of the height, a little above the disc's centre.
  if (emoji) s.emoji(emoji, size * 0.2, size * 0.18, size * 0.6);
}

/**
 * Each key becomes the end of a sprite name (Green gives ui/ButtonGreen), so renaming a key
 * renames the sprite and a new entry adds one.
 */
const BUTTONS = { Green: '#5cc05a', Blue: '#4a9be8', Orange: '#f5a030', Red: '#e85d4a', Purple: '#9b6fd6', Grey: '#a8b0b8' };

/**
 * The wider white line must come first: the red one covers its middle and leaves a white edge. At
 * 112 the widths are 13.44 and 7.84, so 2.8 of white shows on each side.
 */
function slash(s, size) {
  s.line(size * 0.22, size * 0.22, size * 0.78, size * 0.78, '#ffffff', size * 0.12);
  s.line(size * 0.22, size * 0.22, size * 0.78, size * 0.78, '#e23d3d', size * 0.07);
}

/**
 * Everything is placed around (cx, cy) and scaled by k, except the body's outline, which stays 3
 * wide. With its stroke the shackle reaches 38k above cy and the body ends 32k below, so the lock
 * is not centred on cy.
 */
function padlock(s, cx, cy, k) {
  s.path(`M${f(cx - 16 * k)} ${f(cy - 4 * k)}V${f(cy - 16 * k)}Q${f(cx - 16 * k)} ${f(cy - 34 * k)} ${f(cx)} ${f(cy - 34 * k)}Q${f(cx + 16 * k)} ${f(cy - 34 * k)} ${f(cx + 16 * k)} ${f(cy - 16 * k)}V${f(cy - 4 * k)}`, 'none', { grad: 'flat', stroke: '#9aa4ae', sw: 8 * k });
  // The body is painted after the shackle and starts 2k above the ends of its legs, which hides
  // the open ends.
  s.rect(cx - 24 * k, cy - 6 * k, 48 * k, 38 * k, 8 * k, '#f2b92c', { sw: 3 });
  s.add(`<circle cx="${f(cx)}" cy="${f(cy + 10 * k)}" r="${f(5 * k)}" fill="#7a5210"/>`);
}

function sparkle(s, x, y, r, color = '#fff8c0') {
  // Four points lie at distance r, and the curves between them are pulled in to control points at
  // 15% of r, which makes the sides hollow. The outline is a tenth of r but never under 1: r 28
  // gives 2.8, r 9 gives 1.
  s.add(`<path d="M${f(x)} ${f(y - r)}Q${f(x + r * 0.15)} ${f(y - r * 0.15)} ${f(x + r)} ${f(y)}Q${f(x + r * 0.15)} ${f(y + r * 0.15)} ${f(x)} ${f(y + r)}Q${f(x - r * 0.15)} ${f(y + r * 0.15)} ${f(x - r)} ${f(y)}Q${f(x - r * 0.15)} ${f(y - r * 0.15)} ${f(x)} ${f(y - r)}Z" fill="${color}" stroke="#e0b030" stroke-width="${f(Math.max(1, r / 10))}"/>`);
}

function cloud(s, w, h, op = 1) {
  // Centres are fractions of w and h, but radii are fractions of h alone, so the puffs overlap as
  // intended only when w is twice h. The calls here keep to that: 400 x 200, 720 x 360 and 576 x
  // 288.
  const c = [[w * 0.28, h * 0.6, h * 0.3], [w * 0.45, h * 0.42, h * 0.38], [w * 0.65, h * 0.48, h * 0.32], [w * 0.8, h * 0.64, h * 0.24], [w * 0.5, h * 0.68, h * 0.26], [w * 0.16, h * 0.7, h * 0.18]];
  // The opacity belongs to the group, so a faint cloud fades as one shape instead of showing its
  // overlapping circles.
  s.open(`opacity="${op}"`);
  s.blobs(c, '#ffffff', { stroke: '#c8dcec', top: 0, bottom: -0.12, sw: 4 });
  s.close();
}

function burst(s, size, colors, seed) {
  const c = size / 2, r = rng(seed);
  s.add(`<circle cx="${c}" cy="${c}" r="${c * 0.5}" fill="${colors[0]}" opacity="0.25" filter="${s.blur(size / 18)}"/>`);
  // Eighteen rays are 20 degrees apart and the jitter adds less than 6, so they never swap places.
  // Eighteen also divides by the three colours the callers pass, so no two neighbours match, even
  // where the circle closes.
  const n = 18;
  for (let i = 0; i < n; i++) {
    // A ray is 60% to 90% of the half size. At 432 that is at most 194.4, and the tip's dot of
    // radius 10.8 still ends at 205.2, inside the 216 available.
    const a = (i / n) * Math.PI * 2 + r() * 0.1, len = c * (0.6 + r() * 0.3);
    const col = colors[i % colors.length];
    const x = c + Math.cos(a) * len, y = c + Math.sin(a) * len;
    s.line(c + Math.cos(a) * c * 0.15, c + Math.sin(a) * c * 0.15, x, y, col, size / 60, 0.9);
    s.add(`<circle cx="${f(x)}" cy="${f(y)}" r="${f(size / 40)}" fill="#ffffff"/>`);
    // An offset of 0.17 radians is about half the gap between rays, so this small spark sits
    // between two of them, at 60% of the ray's length.
    s.add(`<circle cx="${f(c + Math.cos(a + 0.17) * len * 0.6)}" cy="${f(c + Math.sin(a + 0.17) * len * 0.6)}" r="${f(size / 70)}" fill="${col}"/>`);
  }
}

/**
 * Fractions of w and h are mixed with fixed sizes, such as the 190 emoji and the 22 outline, so
 * this fits only 1024 x 400. To show the logo larger, scale a group around it, as the splash does.
 */
function logo(s, w, h) {
  const cx = w / 2;
  s.add(`<ellipse cx="${cx}" cy="${h * 0.6}" rx="${w * 0.47}" ry="${h * 0.36}" fill="#1d3a12" opacity="0.2" filter="${s.blur(12)}"/>`);
  s.path(softPoly([[40, h * 0.3], [w - 40, h * 0.3], [w - 14, h * 0.62], [w - 40, h * 0.9], [40, h * 0.9], [14, h * 0.62]], 0.2), '#6cbf45', { opts: { top: 0.3, bottom: -0.2 }, sw: 8 });
  s.emoji('sunflower', 0, -10, 190, { rotate: -12 });
  s.emoji('ear-of-corn', w - 190, -6, 180, { rotate: 18 });
  const text = 'Brookmeadow';
  // Both texts share one style and position so that the outline and the letters line up exactly.
  // Comfortaa has to be available to whatever renders the SVG, or a fallback font changes the
  // word's width.
  const style = `font-family="Comfortaa" font-weight="bold" font-size="${h * 0.34}" text-anchor="middle"`;
  // A stroke straddles the letter's edge, so 11 of the 22 lie outside. The second text covers the
  // inner half and its white line takes 1.5 more, leaving 9.5 of green around the word.
  s.add(`<text x="${cx}" y="${h * 0.75}" ${style} fill="none" stroke="#2f5a1e" stroke-width="22" stroke-linejoin="round">${text}</text>`);
  s.add(`<text x="${cx}" y="${h * 0.75}" ${style} fill="${s.lin('#ffd34a', { top: 0.4, bottom: -0.2 })}" stroke="#ffffff" stroke-width="3">${text}</text>`);
}

/**
 * Painted from back to front: sky, sun, clouds, three hills, then bushes. Dusk changes only the
 * upper two sky colours; the sun, hills and bushes are the same in both versions.
 */
function landscape(s, w, h, { dusk = false } = {}) {
  s.add(`<rect width="${w}" height="${h}" fill="${s.stops([[0, dusk ? '#ffcf8a' : '#8fd3ff'], [0.55, dusk ? '#ffe8c0' : '#d8f2ff'], [1, '#f4fbe8']])}"/>`);
  s.add(`<circle cx="${w * 0.82}" cy="${h * 0.2}" r="${h * 0.09}" fill="#fff2a0" filter="${s.blur(h * 0.02)}"/>`);
  s.add(`<circle cx="${w * 0.82}" cy="${h * 0.2}" r="${h * 0.07}" fill="#ffe066"/>`);
  for (const [x, y, k] of [[0.06, 0.1, 1], [0.4, 0.04, 0.7], [0.6, 0.24, 0.8]]) {
    // Clouds are drawn at 400 x 200 and scaled with the picture: at a width of 2560 and k 1 the
    // scale is about 1.16, which makes a cloud some 465 wide.
    s.open(`transform="translate(${f(w * x)} ${f(h * y)}) scale(${f(k * w / 2200)})"`);
    cloud(s, 400, 200);
    s.close();
  }
  // y0 is the baseline and amp the height, both fractions of h. A quadratic curve rises only half
  // way to its control point, so with h 1440 and amp 0.12 the control points are 86 to 259 above
  // the baseline but the crests only 43 to 130.
  const hill = (y0, amp, color, seed) => {
    const r = rng(seed);
    let d = `M0 ${h}V${f(h * y0)}`;
    // Adding w / 6 repeatedly may not land exactly on w. If x is still at or below w after six
    // arcs, a seventh runs past the right edge, out of sight; either way the hill spans the full
    // width before it closes.
    for (let x = 0; x <= w; x += w / 6) d += `Q${f(x + w / 12)} ${f(h * (y0 - amp * (0.5 + r())))} ${f(x + w / 6)} ${f(h * y0)}`;
    s.path(d + `V${h}Z`, color, { opts: { top: 0.2, bottom: -0.15 }, stroke: shade(color, -0.3), sw: 4 });
  };
  // Each later hill has a lower baseline and covers the one before it, so the order of these calls
  // makes the depth.
  hill(0.55, 0.12, '#9fd877', 1);
  hill(0.68, 0.1, '#7fc45a', 2);
  hill(0.82, 0.08, '#6ab548', 3);
  const r = rng(5);
  for (let i = 0; i < 12; i++) {
    // Bush sizes were set for a height of 720 and double at 1440. x takes the first random number
    // and y the second, so swapping the two or adding a call moves the bushes.
    const x = r() * w, y = h * (0.6 + r() * 0.1), k = h / 720;
    s.blobs([[x, y, 26 * k], [x + 22 * k, y + 6 * k, 20 * k], [x - 20 * k, y + 8 * k, 18 * k]], '#4f9e3e', { sw: 3 });
  }
}

/**
 * Groups made with map or Array.from are spread into place, which keeps this one flat list of
 * sprites. Inside each draw function the order of calls is the order of paint, with later shapes
 * on top.
 */
export const sprites = [
  emojiUi('Gold', 'coin'),
  emojiUi('Ruby', 'gem-stone'),
  ui('LevelStar', 128, 128, (s) => {
    s.shadow(64, 116, 40, 7);
    s.path(softPoly(star(64, 66, 60, 30), 0.18), '#ffc93a', { opts: { top: 0.4, bottom: -0.2 }, sw: 5 });
    s.add(`<path d="${softPoly(star(64, 66, 40, 20), 0.2)}" fill="#fff" opacity="0.25"/>`);
  }),
  ui('ExpBarFrame', 400, 56, (s) => {
    s.rect(3, 3, 394, 50, 25, '#5a3a24', { opts: { top: 0.1, bottom: -0.2 }, stroke: '#3a2418', sw: 4 });
    s.add(`<path d="${roundRect(10, 10, 380, 36, 18)}" fill="#2a1a10" opacity="0.6"/>`);
  }, [28, 24, 28, 24]),
  ui('ExpBarFill', 400, 56, (s) => {
    // This is the same rectangle as the dark trough in ExpBarFrame, on a canvas of the same size
    // and with the same border, so the fill sits in the trough when both are laid at one place.
    // Change them together; the Progress pair follows the same rule.
    s.rect(10, 10, 380, 36, 18, '#5cd0f0', { opts: { top: 0.35, bottom: -0.2 }, stroke: '#2a7a9a', sw: 3 });
    s.add(`<path d="${roundRect(20, 14, 360, 10, 5)}" fill="#fff" opacity="0.45"/>`);
  }, [28, 24, 28, 24]),
  ui('ProgressFrame', 320, 48, (s) => {
    s.rect(3, 3, 314, 42, 21, '#fff6e0', { opts: { top: 0.05, bottom: -0.1 }, stroke: '#8a5a2e', sw: 4 });
    s.add(`<path d="${roundRect(9, 9, 302, 30, 15)}" fill="#8a5a2e" opacity="0.25"/>`);
  }, [24, 20, 24, 20]),
  ui('ProgressFill', 320, 48, (s) => {
    s.rect(9, 9, 302, 30, 15, '#6cd05a', { opts: { top: 0.35, bottom: -0.2 }, stroke: '#2f7a2a', sw: 3 });
    s.add(`<path d="${roundRect(18, 12, 284, 8, 4)}" fill="#fff" opacity="0.45"/>`);
  }, [24, 20, 24, 20]),
  ui('Panel', 192, 192, (s) => {
    s.add(`<path d="${roundRect(6, 12, 180, 176, 36)}" fill="#1d3a12" opacity="0.25" filter="${s.blur(4)}"/>`);
    s.rect(6, 6, 180, 176, 36, '#c98a4a', { opts: { top: 0.2, bottom: -0.2 }, stroke: '#6a4020', sw: 5 });
    // The cream board's corners end 22 + 24 = 46 from the edge, inside the border of 56. A larger
    // inset or radius needs a larger border.
    s.rect(22, 22, 148, 144, 24, '#fff6e0', { opts: { top: 0.08, bottom: -0.06 }, stroke: '#a8703a', sw: 3 });
  }, [56, 56, 56, 56]),
  ui('PanelInner', 128, 128, (s) => {
    // The gradient's signs are the reverse of Panel's, darker at the top and lighter at the
    // bottom, so the area looks sunk in rather than raised.
    s.rect(4, 4, 120, 120, 24, '#f4e2c0', { opts: { top: -0.05, bottom: 0.05 }, stroke: '#d2b27a', sw: 3 });
  }, [32, 32, 32, 32]),
  ui('Slot', 128, 128, (s) => {
    s.rect(4, 4, 120, 120, 24, '#ffffff', { opts: { top: 0, bottom: -0.08 }, stroke: '#d2b27a', sw: 4 });
  }, [32, 32, 32, 32]),
  // The keys' focus: a bright band edged dark on both sides, so it shows on grass, soil and cream boards alike.
  ui('FocusRing', 96, 96, (s) => {
    s.add(`<path d="${roundRect(6, 6, 84, 84, 22)}" fill="none" stroke="#2b1a06" stroke-width="11" opacity="0.8"/>`);
    // Both strokes follow the same path, 11 and 5 wide, so 3 of the dark one shows on each side of
    // the gold.
    s.add(`<path d="${roundRect(6, 6, 84, 84, 22)}" fill="none" stroke="#ffd84a" stroke-width="5"/>`);
  }, [34, 34, 34, 34]),
  // The hold that lifts a placed object, filling clockwise from the top in eight steps: a dark track so the ring
  // reads on grass and soil, a bright arc over it.
  ...Array.from({ length: 8 }, (_, i) => ui(`HoldRing${i + 1}`, 96, 96, (s) => {
    const c = 48, r = 36, a = ((i + 1) / 8) * 2 * Math.PI;
    s.add(`<circle cx="${c}" cy="${c}" r="${r}" fill="none" stroke="#2b1a06" stroke-width="14" opacity="0.45"/>`);
    // An SVG arc that ends where it starts draws nothing, so the full ring has to be a circle.
    if (i === 7) {
      s.add(`<circle cx="${c}" cy="${c}" r="${r}" fill="none" stroke="#ffd84a" stroke-width="8"/>`);
    } else {
      // Sine for x and minus cosine for y start the angle at the top and turn it clockwise:
      // HoldRing2 has a quarter turn and ends at (84, 48).
      const x = c + r * Math.sin(a), y = c - r * Math.cos(a);
      // The large-arc flag must be 1 past half a turn. Without it HoldRing5, at 225 degrees, would
      // come out as a 135 degree arc around another centre. HoldRing4 is exactly half a turn,
      // where either flag gives the same arc.
      s.add(`<path d="M${c} ${c - r}A${r} ${r} 0 ${a > Math.PI ? 1 : 0} 1 ${f(x)} ${f(y)}" fill="none" stroke="#ffd84a" stroke-width="8" stroke-linecap="round"/>`);
    }
  })),
  // The gamepad's face buttons for the focus's hint: the letter on the colour players know each by.
  ...[['A', '#43a047'], ['B', '#e53935']].map(([letter, color]) => ui(`Pad${letter}`, 64, 64, (s) => {
    roundButton(s, 64, color);
    // y is the text's baseline and not its middle, which is why it is 43 on a disc centred at 32.
    s.add(`<text x="32" y="43" font-family="DejaVu Sans" font-weight="bold" font-size="32" text-anchor="middle" fill="#ffffff" stroke="${shade(color, -0.5)}" stroke-width="2">${letter}</text>`);
  })),
  ui('Ribbon', 480, 112, (s) => {
    s.path('M8 40H80V100H8L30 70Z', '#c0392b', { sw: 4 });
    s.path('M472 40H400V100H472L450 70Z', '#c0392b', { sw: 4 });
    // The band is painted after the tails and overlaps each by 30, hiding their inner ends. The
    // tails mirror each other about x 240, so an edit to one needs the matching edit to the other.
    s.rect(50, 14, 380, 76, 16, '#e85d4a', { opts: { top: 0.3, bottom: -0.15 }, sw: 5 });
    s.add(`<path d="${roundRect(64, 20, 352, 20, 10)}" fill="#fff" opacity="0.3"/>`);
  }, [80, 40, 80, 40]),
  ...Object.entries(BUTTONS).map(([n, c]) => ui(`Button${n}`, 240, 96, (s) => button(s, 4, 4, 232, 88, 34, c), [44, 40, 44, 48])),
  ui('Tab', 200, 96, (s) => {
    // The shape runs to the canvas's bottom edge with square corners, so a tab can stand flush on
    // what is below it. TabSelected starts 4 higher, which makes the chosen tab look taller.
    s.path('M6 96V34Q6 8 32 8H168Q194 8 194 34V96Z', '#d9a86a', { opts: { top: 0.2, bottom: -0.15 }, stroke: '#8a5a2e', sw: 4 });
  }, [40, 40, 40, 8]),
  ui('TabSelected', 200, 96, (s) => {
    s.path('M6 96V30Q6 4 32 4H168Q194 4 194 30V96Z', '#fff6e0', { opts: { top: 0.05, bottom: -0.05 }, stroke: '#8a5a2e', sw: 4 });
    s.add(`<path d="${roundRect(24, 12, 152, 12, 6)}" fill="#f5a030" opacity="0.8"/>`);
  }, [40, 40, 40, 8]),
  ui('Close', 96, 96, (s) => {
    roundButton(s, 96, '#e85d4a');
    // The cross is centred on (48, 46), 2 above the disc's centre, and the plus sign's strokes
    // share that point.
    s.line(34, 32, 62, 60, '#ffffff', 10);
    s.line(62, 32, 34, 60, '#ffffff', 10);
  }),
  ui('Check', 96, 96, (s) => {
    roundButton(s, 96, '#5cc05a');
    s.stroke('M28 48L42 62L68 32', '#ffffff', 10);
  }),
  ui('Plus', 96, 96, (s) => {
    roundButton(s, 96, '#5cc05a');
    s.line(48, 28, 48, 64, '#ffffff', 10);
    s.line(30, 46, 66, 46, '#ffffff', 10);
  }),
  ui('ArrowUp', 96, 96, (s) => { roundButton(s, 96, '#4a9be8'); s.stroke('M30 56L48 36L66 56', '#ffffff', 10); }),
  ui('ArrowDown', 96, 96, (s) => { roundButton(s, 96, '#4a9be8'); s.stroke('M30 38L48 58L66 38', '#ffffff', 10); }),
  // "Becomes", between a capacity and the next: a flat arrow with no disc behind it, so it does not read as a button.
  ui('CapacityArrow', 96, 64, (s) => {
    s.path(softPoly([[8, 23], [50, 23], [50, 8], [88, 32], [50, 56], [50, 41], [8, 41]], 0.12), '#5cc05a');
  }),
  ui('Lock', 96, 96, (s) => padlock(s, 48, 56, 1.4)),
  ui('LockCover', 176, 176, (s) => {
    s.add(`<path d="${roundRect(4, 4, 168, 168, 28)}" fill="#1a2430" opacity="0.55"/>`);
    padlock(s, 88, 96, 1.3);
  }),
  ui('SoundOn', 112, 112, (s) => roundButton(s, 112, '#4a9be8', 'speaker-high-volume')),
  ui('SoundOff', 112, 112, (s) => roundButton(s, 112, '#a8b0b8', 'muted-speaker')),
  ui('MusicOn', 112, 112, (s) => roundButton(s, 112, '#9b6fd6', 'musical-notes')),
  ui('MusicOff', 112, 112, (s) => { roundButton(s, 112, '#a8b0b8', 'musical-notes'); slash(s, 112); }),
  ui('Pause', 112, 112, (s) => {
    roundButton(s, 112, '#f5a030');
    s.rect(36, 32, 14, 44, 5, '#ffffff', { stroke: null, grad: 'flat' });
    s.rect(62, 32, 14, 44, 5, '#ffffff', { stroke: null, grad: 'flat' });
  }),
  ui('Settings', 112, 112, (s) => roundButton(s, 112, '#7d8b99', 'gear')),
  // The ledger: a clock face, for the day ahead it lays out.
  ui('Ledger', 112, 112, (s) => {
    roundButton(s, 112, '#d08a3a');
    s.circle(56, 56, 30, '#fffaf0', { stroke: '#8a5a2e', sw: 4, opts: { light: 0.1, dark: -0.1 } });
    // Steps of three hours give four marks, at 12, 3, 6 and 9, each running from 22 to 27 out from
    // the centre, within the face's radius of 30.
    for (let h = 0; h < 12; h += 3) {
      const a = (h / 12) * Math.PI * 2;
      s.line(56 + Math.sin(a) * 22, 56 - Math.cos(a) * 22, 56 + Math.sin(a) * 27, 56 - Math.cos(a) * 27, '#8a5a2e', 4);
    }
    s.line(56, 56, 56, 36, '#5a3a1e', 6);
    s.line(56, 56, 70, 62, '#5a3a1e', 5);
  }),
  // A piece of a bar of the ledger's charts: white, so each source tints it its own colour, edged a shade darker.
  ui('Bar', 48, 48, (s) => {
    s.rect(3, 3, 42, 42, 9, '#ffffff', { opts: { top: 0.1, bottom: -0.12 }, stroke: '#9a8a78', sw: 3 });
  }, [14, 14, 14, 14]),
  emojiUi('Hand', 'backhand-index-pointing-down-default', 128),
  ui('Shop', 144, 144, (s) => roundButton(s, 144, '#5cc05a', 'shopping-cart')),
  ui('FreeCoin', 144, 144, (s) => {
    roundButton(s, 144, '#f5a030', 'film-frames');
    s.emoji('coin', 84, 80, 52);
  }),
  ui('SpeedUp', 220, 96, (s) => {
    button(s, 4, 4, 212, 88, 34, '#9b6fd6');
    // The gem is 60 high from y 14, so its middle is at 44, level with the middle of the button's
    // face (4 to 84). It keeps to the left and leaves the rest of the face empty.
    s.emoji('gem-stone', 18, 14, 60);
  }),
  ui('Watch', 220, 96, (s) => {
    button(s, 4, 4, 212, 88, 34, '#4a9be8');
    s.emoji('play-button', 18, 16, 56);
  }),
  ui('Gift_0', 176, 176, (s) => {
    // Gift_0 and Gift_1 have the same canvas and the same shadow, so swapping one for the other
    // does not shift the gift on the ground.
    s.shadow(88, 160, 64, 10);
    s.emoji('wrapped-gift', 16, 8, 144);
  }),
  ui('Gift_1', 176, 176, (s) => {
    s.shadow(88, 160, 64, 10);
    s.rect(36, 84, 104, 74, 10, '#f2c94c', { opts: { top: 0.3, bottom: -0.15 } });
    s.rect(78, 84, 20, 74, 4, '#e23d5a', { sw: 3 });
    // The dark strip stands for the open top and must come before the coins and the bag, which
    // then seem to rise out of it. The lid is painted after them all.
    s.add(`<path d="${roundRect(44, 84, 88, 14, 6)}" fill="#3a2418" opacity="0.35"/>`);
    s.emoji('coin', 52, 40, 56);
    s.emoji('coin', 84, 30, 52);
    s.emoji('money-bag', 60, 20, 60);
    // The lid is drawn level and then turned about (40, 70). A negative angle is anticlockwise in
    // SVG, so the right end swings up by about 45. The closing tag below must stay, or the
    // sparkles would be turned too.
    s.add('<g transform="rotate(-28 40 70)">');
    s.rect(16, 56, 120, 28, 8, '#f5d45c', { opts: { top: 0.3, bottom: -0.15 } });
    s.rect(66, 56, 20, 28, 4, '#e23d5a', { sw: 3 });
    s.add('</g>');
    sparkle(s, 150, 40, 12);
    sparkle(s, 28, 36, 9);
  }),
  ui('GiftGlow', 256, 256, (s) => {
    const c = 128;
    for (let i = 0; i < 12; i++) {
      const a = (i / 12) * 360;
      // One wedge pointing up is repeated every 30 degrees. It is about 15 degrees wide, so the
      // gaps are as broad as the rays.
      s.add(`<path d="M${c} ${c}L${c - 16} 8Q${c} 0 ${c + 16} 8Z" fill="#fff3a0" opacity="0.55" transform="rotate(${a} ${c} ${c})"/>`);
    }
    s.add(`<circle cx="${c}" cy="${c}" r="70" fill="${s.radStops([[0, '#fffbe0', 0.9], [1, '#fff3a0', 0]])}"/>`);
  }),
  ui('GiftStar', 64, 64, (s) => sparkle(s, 32, 32, 28)),
  emojiUi('Coin', 'coin', 64),
  ui('GoldPack1', 128, 128, (s) => { s.emoji('coin', 20, 24, 88); }),
  ui('GoldPack2', 128, 128, (s) => { s.emoji('coin', 6, 34, 76); s.emoji('coin', 44, 18, 80); }),
  ui('GoldPack3', 128, 128, (s) => { s.emoji('money-bag', 14, 8, 100); s.emoji('coin', 70, 66, 54); }),
  ui('RubyPack', 128, 128, (s) => { s.emoji('gem-stone', 8, 26, 72); s.emoji('gem-stone', 48, 12, 76); }),
  emojiUi('Bolt', 'nut-and-bolt'),
  ui('Nail', 96, 96, (s) => {
    s.add('<g transform="rotate(35 48 48)">');
    s.rect(28, 10, 40, 12, 5, '#a9b4bf', { opts: { top: 0.45, bottom: -0.2 } });
    // This gradient runs across the shank instead of down it, which makes the metal look round.
    s.path('M42 22H54V70L48 88L42 70Z', '#b8c2cc', { opts: { x2: 1, y2: 0, top: 0.45, bottom: -0.25 } });
    s.add('</g>');
  }),
  ui('SmallWooden', 96, 96, (s) => {
    s.add('<g transform="rotate(-18 48 48)">');
    s.rect(8, 30, 80, 22, 5, '#d9a86a');
    s.rect(14, 54, 76, 20, 5, '#c98a4a');
    s.stroke('M20 40Q40 36 60 42M24 62Q46 58 70 66', '#8a5a2e', 2, 0.6);
    s.add('</g>');
  }),
  emojiUi('Bandage', 'adhesive-bandage'),
  emojiUi('Screw', 'screwdriver'),
  ui('Logo', 1024, 400, (s) => logo(s, 1024, 400)),
  fx('Star', 144, 144, (s) => {
    s.add(`<circle cx="72" cy="72" r="52" fill="#fff6b0" opacity="0.6" filter="${s.blur(10)}"/>`);
    s.emoji('glowing-star', 20, 20, 104);
  }),
  fx('Havert', 128, 128, (s) => {
    s.add(`<circle cx="64" cy="64" r="52" fill="${s.radStops([[0, '#ffffff', 0.95], [0.6, '#fff6c0', 0.6], [1, '#fff6c0', 0]])}"/>`);
    sparkle(s, 64, 64, 24);
  }),
  fx('Food', 128, 128, (s) => {
    s.add(`<path d="M64 120L50 100H30Q12 100 12 82V28Q12 10 30 10H98Q116 10 116 28V82Q116 100 98 100H78Z" fill="${s.lin('#ffffff', { top: 0, bottom: -0.06 })}" stroke="#5cc05a" stroke-width="5" stroke-linejoin="round"/>`);
    s.emoji('check-mark-button', 40, 30, 48);
  }),
  fx('Saw', 288, 288, (s) => {
    const r = rng(3);
    for (let i = 0; i < 16; i++) {
      const a = r() * Math.PI * 2, d = 40 + r() * 90;
      // Each chip is drawn around the origin, from -10 to 10 and -4 to 4, so it turns about its
      // own middle. The 0.7 on the sine flattens the scatter into an ellipse.
      s.add(`<g transform="translate(${f(144 + Math.cos(a) * d)} ${f(150 + Math.sin(a) * d * 0.7)}) rotate(${f(r() * 180)})">`);
      s.rect(-10, -4, 20, 8, 3, '#d9a86a', { sw: 2 });
      s.add('</g>');
    }
    s.emoji('carpentry-saw', 84, 70, 130, { rotate: -20 });
    s.emoji('dashing-away', 20, 150, 80);
  }),
  fx('Poleax', 288, 288, (s) => {
    s.stroke('M60 200Q90 60 230 70', '#ffffff', 16, 0.6);
    s.stroke('M70 210Q100 90 220 96', '#ffffff', 8, 0.5);
    s.emoji('axe', 120, 40, 130, { rotate: 25 });
    const r = rng(4);
    for (let i = 0; i < 8; i++) s.emoji('leaf-fluttering-in-wind', 30 + r() * 200, 130 + r() * 110, 36);
  }),
  fx('ShovelS', 288, 288, (s) => {
    const r = rng(5);
    for (let i = 0; i < 14; i++) s.circle(70 + r() * 150, 150 + r() * 100, 8 + r() * 10, '#8a5a34', { sw: 2.5 });
    // The shovel is drawn on a 128 x 128 Svg of its own and placed at (80, 20) at a size of 140,
    // so its parts keep simple upright coordinates. Its draw function has to return that inner
    // canvas.
    s.nest({ name: 'shovel', w: 128, h: 128, draw: () => { const t = new Svg(128, 128); t.add('<g transform="rotate(35 64 64)">'); t.rect(58, 4, 12, 70, 6, '#b07a44'); t.rect(46, 2, 36, 12, 6, '#8a5a2e'); t.path('M46 70H82V96Q82 118 64 124Q46 118 46 96Z', '#a9b4bf', { opts: { top: 0.45, bottom: -0.2 } }); t.add('</g>'); return t; } }, 80, 20, 140);
    s.emoji('dashing-away', 170, 180, 80);
  }),
  fx('ShovelP', 288, 288, (s) => {
    s.emoji('water-wave', 70, 110, 150);
    s.emoji('sweat-droplets', 20, 40, 90);
    s.emoji('sweat-droplets', 180, 30, 80, { flip: true });
    const r = rng(6);
    for (let i = 0; i < 10; i++) s.circle(60 + r() * 170, 220 + r() * 50, 7 + r() * 8, '#8a5a34', { sw: 2.5 });
  }),
  fx('Gunpowder', 288, 288, (s) => {
    s.add(`<circle cx="144" cy="144" r="110" fill="#fff2a0" opacity="0.55" filter="${s.blur(14)}"/>`);
    s.emoji('collision', 34, 34, 220);
    s.emoji('dashing-away', 10, 190, 80);
    s.emoji('dashing-away', 200, 190, 80, { flip: true });
  }),
  fx('Firework', 288, 288, (s) => {
    burst(s, 288, ['#ff5a8a', '#ffd34a', '#5ad0ff'], 7);
    s.emoji('sparkles', 100, 100, 88);
  }),
  fx('FireworkRocket', 72, 144, (s) => {
    // The flame is painted first so that the body, which ends at y 100 where the flame begins,
    // covers its blurred top.
    s.add(`<path d="M36 100Q24 124 36 144Q48 124 36 100Z" fill="#ffd34a" opacity="0.9" filter="${s.blur(3)}"/>`);
    s.path('M22 40Q22 10 36 4Q50 10 50 40V100H22Z', '#e85d4a', { sw: 3 });
    s.rect(20, 56, 32, 10, 3, '#ffffff', { sw: 2 });
    s.path('M22 80L8 104H22ZM50 80L64 104H50Z', '#4a9be8', { sw: 2.5 });
  }),
  ...[['#ff5a8a', '#ffd34a'], ['#5ad0ff', '#ffffff'], ['#9b6fff', '#ff9ad8'], ['#7cff6a', '#ffd34a']].map((cols, i) =>
    fx(`Burst${i + 1}`, 432, 432, (s) => burst(s, 432, [...cols, '#ffffff'], 11 + i))),
  fx('Cloud1', 720, 360, (s) => cloud(s, 720, 360)),
  fx('Cloud2', 576, 288, (s) => cloud(s, 576, 288)),
  fx('CloudShadow', 720, 288, (s) => {
    // The ellipse stops 60 short of the canvas's sides to leave the blur room to fade. At a
    // quarter of the detail the blur of 24 still spans 6 pixels, so nothing visible is lost.
    s.add(`<ellipse cx="360" cy="144" rx="300" ry="100" fill="#1d3a12" opacity="0.18" filter="${s.blur(24)}"/>`);
  }, 0.25),
  fx('Steam', 144, 144, (s) => {
    // Three soft puffs rising from a chimney, the highest the faintest.
    for (const [cx, cy, r, a] of [[66, 112, 24, 0.8], [80, 76, 30, 0.6], [70, 36, 26, 0.38]]) {
      // The rim's alpha is 0, so a puff has no hard edge, and the middle stop keeps 70% of the
      // centre's alpha to hold its body: 0.38 becomes about 0.27 for the highest.
      s.add(`<circle cx="${cx}" cy="${cy}" r="${r}" fill="${s.radStops([[0, '#ffffff', a], [0.65, '#f1f4f6', a * 0.7], [1, '#e6ebee', 0]])}"/>`);
    }
  }),
  fx('FogPuff', 288, 288, (s) => {
    s.add(`<circle cx="144" cy="144" r="130" fill="${s.radStops([[0, '#ffffff', 0.85], [0.6, '#f4f8fb', 0.45], [1, '#f4f8fb', 0]])}"/>`);
  }),
  fx('Fog', 1280, 720, (s) => {
    // The fog is thinner in the middle (0.55) and thickens outwards towards 0.92; the blurred
    // banks over it break up the even gradient.
    s.add(`<rect width="1280" height="720" fill="${s.radStops([[0, '#ffffff', 0.55], [0.7, '#eef4f8', 0.8], [1, '#e4eef4', 0.92]], { r: 0.75 })}"/>`);
    const r = rng(12);
    for (let i = 0; i < 14; i++) {
      s.add(`<ellipse cx="${f(r() * 1280)}" cy="${f(r() * 720)}" rx="${f(160 + r() * 200)}" ry="${f(60 + r() * 80)}" fill="#ffffff" opacity="0.35" filter="${s.blur(30)}"/>`);
    }
  }, 0.25),
  sprite('bg/Splash', 'bg', 2560, 1440, [2560 / 144, 1440 / 144], () => {
    const s = new Svg(2560, 1440);
    landscape(s, 2560, 1440, { dusk: true });
    // Scaled by 1.4 the logo is 1433.6 wide, so starting at 563 puts its middle at about 1280,
    // half of the picture's 2560. A new scale needs a new offset.
    s.open('transform="translate(563 330) scale(1.4)"');
    logo(s, 1024, 400);
    s.close();
    return s;
  }),
  sprite('bg/Menu', 'bg', 2560, 1440, [2560 / 144, 1440 / 144], () => {
    const s = new Svg(2560, 1440);
    landscape(s, 2560, 1440);
    for (const [e, x, y, k] of [['cow', 300, 1020, 220], ['ewe', 560, 1080, 180], ['rooster', 1900, 1060, 170], ['pig', 2150, 1100, 180], ['sunflower', 1700, 980, 150]]) {
      // Shadow and animal are painted together, one entry at a time, so where two overlap the
      // later entry lies on top, shadow included.
      s.emojiShadow(e, x, y, k);
      s.emoji(e, x, y, k);
    }
    return s;
  }),
];

/**
 * Passed on from lib.mjs for importers of this module; nothing here draws with it directly.
 */
export { ink };
