// The soil patch and every field crop in its five stages of growth, drawn on
// the patch so that a stage picture can stand in for the whole patch.
import { Svg, sprite, shade, ink, roundRect, ellipsePath, rng, fmt as f } from './lib.mjs';

/**
 * Canvas size and size pair used by the bare patch and all the crop stages, so that one picture
 * can replace another without a shift.
 */
const W = 232, H = 144, UNITS = [1.6, 1.0];
/**
 * ROWS and COLS give the ground points of twelve plants. ROWS runs from the back to the front,
 * which plants relies on for overlap, and drawSoil places its furrows from the same values.
 */
const ROWS = [50, 82, 114];
const COLS = [46, 93, 140, 187];

/**
 * The dark slab reaches down to 134 and the lighter top just to 120, which leaves a 14 pixel front
 * edge and makes the bed look raised. Draw it before any plant.
 */
export function drawSoil(s) {
  s.shadow(W / 2, 130, 108, 10, 0.28);
  s.rect(6, 22, W - 12, 112, 26, '#7a4f2e', { opts: { from: '#8d5c36', to: '#5f3b20' } });
  s.rect(6, 16, W - 12, 104, 26, '#a8723f', { opts: { top: 0.12, bottom: -0.1 } });
  for (const y of ROWS) {
    s.add(`<path d="${roundRect(22, y - 9, W - 44, 16, 8)}" fill="#6e4425" opacity="0.45"/>`);
    s.add(`<path d="${roundRect(22, y - 13, W - 44, 8, 4)}" fill="#c58c55" opacity="0.55"/>`);
  }
  // The seed is fixed, so the specks do not depend on crop or stage. Each speck uses five numbers
  // in order: x, y, two radii and the colour. An extra call would move every speck after it.
  const r = rng(7);
  for (let i = 0; i < 26; i++) {
    const x = 20 + r() * (W - 40), y = 24 + r() * 88;
    s.add(`<ellipse cx="${f(x)}" cy="${f(y)}" rx="${f(1.5 + r() * 2.5)}" ry="${f(1 + r() * 1.5)}" fill="${r() > 0.5 ? '#6e4425' : '#c8935a'}" opacity="0.7"/>`);
  }
}

const GREEN = '#6cbf45';

/**
 * Draws a leaf pointing up from its base at (x, y), then turns it; positive angles lean right. The
 * wid value is the curve's control point, so the leaf reaches only half of it to each side: 7
 * gives 3.5.
 */
function leaf(s, x, y, len, wid, angle, color = GREEN, sw = 2) {
  s.add(`<g transform="translate(${f(x)} ${f(y)}) rotate(${f(angle)})">`);
  s.path(`M0 0Q${f(wid)} ${f(-len * 0.5)} 0 ${f(-len)}Q${f(-wid)} ${f(-len * 0.5)} 0 0Z`, color, { sw });
  s.add(`<path d="M0 ${f(-len * 0.1)}L0 ${f(-len * 0.8)}" stroke="${shade(color, 0.35)}" stroke-width="1.2" opacity="0.7"/>`);
  s.add('</g>');
}

function mound(s, x, y, w = 11) {
  s.add(`<ellipse cx="${f(x)}" cy="${f(y + 1)}" rx="${w}" ry="${f(w * 0.4)}" fill="#6e4425" opacity="0.6"/>`);
}

/**
 * Stage 1 looks the same for each crop except for the seed's colour beside the stem.
 */
function seedling(s, x, y, seed) {
  mound(s, x, y, 9);
  s.line(x, y, x, y - 9, '#4f9a30', 2.5);
  leaf(s, x, y - 8, 11, 5, -55, '#8fd460', 1.6);
  leaf(s, x, y - 8, 11, 5, 55, '#8fd460', 1.6);
  s.add(`<circle cx="${f(x + 6)}" cy="${f(y + 1)}" r="2.5" fill="${seed}" stroke="${ink(seed)}" stroke-width="1"/>`);
}

function sprout(s, x, y) {
  mound(s, x, y, 11);
  s.line(x, y, x, y - 14, '#4f9a30', 3);
  leaf(s, x, y - 4, 16, 7, -60);
  leaf(s, x, y - 4, 16, 7, 60);
  leaf(s, x, y - 12, 14, 6, -20, '#7fcc52');
  leaf(s, x, y - 12, 14, 6, 25, '#7fcc52');
}

/**
 * Fans the blades evenly from -32 to 32 degrees: five give -32, -16, 0, 16 and 32. Pass at least 2
 * for n, since one blade would divide zero by zero. The cosine takes i in radians and varies the
 * height, from full at i = 0 to about 0.6 at i = 3.
 */
function grassBlades(s, x, y, h, color, n = 5) {
  for (let i = 0; i < n; i++) {
    const a = -32 + (64 * i) / (n - 1);
    leaf(s, x + (i - (n - 1) / 2) * 2, y, h * (0.8 + 0.2 * Math.cos(i)), 3.2, a, color, 1.6);
  }
}

/**
 * Stacks four pairs of grains up the stalk, the right one 2 pixels higher and lighter, then a
 * bristle 9 pixels past the tip. A length of 16 puts the pairs 4 pixels apart.
 */
function ear(s, x, y, ang, len, color) {
  s.add(`<g transform="translate(${f(x)} ${f(y)}) rotate(${f(ang)})">`);
  for (let i = 0; i < 4; i++) {
    const yy = -i * (len / 4);
    s.add(`<ellipse cx="-2.6" cy="${f(yy)}" rx="2.8" ry="4" fill="${color}" stroke="${ink(color)}" stroke-width="1"/>`);
    s.add(`<ellipse cx="2.6" cy="${f(yy - 2)}" rx="2.8" ry="4" fill="${shade(color, 0.15)}" stroke="${ink(color)}" stroke-width="1"/>`);
  }
  s.add(`<path d="M0 ${f(-len)}L0 ${f(-len - 9)}" stroke="${shade(color, -0.1)}" stroke-width="1.2"/>`);
  s.add('</g>');
}

/**
 * Stage 3 is grass alone and returns early. Later stages add three stalks, green at 4 and golden
 * otherwise.
 */
function wheat(s, x, y, stage) {
  mound(s, x, y, 12);
  if (stage === 3) return grassBlades(s, x, y, 26, '#74c44a', 5);
  const stalk = stage === 4 ? '#8ccf4f' : '#e0b546';
  const head = stage === 4 ? '#a7d862' : '#f0c64f';
  for (const [dx, a] of [[-5, -12], [0, 0], [5, 12]]) {
    // The tip follows the stalk's angle: for dx = 5 and 12 degrees it lies 5 + 6.2 = 11.2 pixels
    // to the right. The ear gets the same angle, so it continues the stalk's line.
    const tx = x + dx + Math.sin((a * Math.PI) / 180) * 30, ty = y - 30;
    s.line(x + dx * 0.4, y, tx, ty, ink(stalk), 3.5);
    s.line(x + dx * 0.4, y, tx, ty, stalk, 2);
    ear(s, tx, ty, a, 16, head);
  }
  if (stage === 4) grassBlades(s, x, y, 14, '#74c44a', 3);
}

function carrot(s, x, y, stage) {
  mound(s, x, y, 12);
  const h = stage === 3 ? 20 : stage === 4 ? 26 : 32;
  // The root's orange shoulder shows from stage 4 and widens at 5. It is drawn before the leaves,
  // which then rise in front of it.
  if (stage >= 4) {
    const r = stage === 5 ? 9 : 6;
    s.path(`M${f(x - r)} ${f(y - 2)}Q${f(x)} ${f(y - r * 1.6)} ${f(x + r)} ${f(y - 2)}Q${f(x)} ${f(y + r * 0.5)} ${f(x - r)} ${f(y - 2)}Z`, '#f28a2e', { sw: 2 });
  }
  for (const a of [-38, -14, 10, 34]) {
    s.add(`<g transform="translate(${f(x)} ${f(y - 3)}) rotate(${a})">`);
    s.line(0, 0, 0, -h, '#4f9a30', 2);
    for (let k = 0.35; k < 1; k += 0.22) {
      s.add(`<circle cx="-3" cy="${f(-h * k)}" r="3.2" fill="#6cc047" stroke="#3f7d25" stroke-width="1"/>`);
      s.add(`<circle cx="3" cy="${f(-h * k - 2)}" r="3.2" fill="#7ccf52" stroke="#3f7d25" stroke-width="1"/>`);
    }
    s.add(`<circle cx="0" cy="${f(-h)}" r="3.6" fill="#7ccf52" stroke="#3f7d25" stroke-width="1"/>`);
    s.add('</g>');
  }
}

/**
 * Leaves are placed at fractions of the height h, so they climb with the stem. Stage 4 adds a
 * green husk, and stage 5 the ripe cob and the tassel.
 */
function corn(s, x, y, stage) {
  mound(s, x, y, 12);
  const h = stage === 3 ? 26 : stage === 4 ? 36 : 42;
  s.line(x, y, x, y - h, '#3f7d25', 6);
  s.line(x, y, x, y - h, '#7ccf52', 3.5);
  leaf(s, x, y - h * 0.25, h * 0.7, 5, -58, '#6cbf45');
  leaf(s, x, y - h * 0.35, h * 0.7, 5, 55, '#5fb03c');
  leaf(s, x, y - h * 0.7, h * 0.5, 4, -30, '#7ccf52');
  leaf(s, x, y - h * 0.75, h * 0.5, 4, 32, '#6cbf45');
  if (stage === 4) {
    s.path(`M${f(x + 2)} ${f(y - h * 0.4)}q7 -3 6 -16q-8 4 -6 16z`, '#a7d862', { sw: 1.6 });
  }
  if (stage === 5) {
    s.emoji('ear-of-corn', x - 2, y - h * 0.78, 24, { rotate: 10 });
    for (const a of [-20, 0, 20]) s.line(x, y - h, x + a * 0.4, y - h - 9, '#d9b24a', 1.8);
  }
}

function sugarcane(s, x, y, stage) {
  mound(s, x, y, 12);
  const h = stage === 3 ? 22 : stage === 4 ? 34 : 44;
  const c = stage === 5 ? '#c2d860' : '#8ccf4f';
  for (const dx of [-5, 0, 5]) {
    // The outer canes reach 85 percent of the middle one: 37.4 against 44 at stage 5.
    const hh = h * (dx === 0 ? 1 : 0.85);
    s.line(x + dx, y, x + dx * 1.4, y - hh, ink(c), 6);
    s.line(x + dx, y, x + dx * 1.4, y - hh, c, 4);
    for (let k = 0.25; k < 0.95; k += 0.25) {
      const yy = y - hh * k;
      // The cane leans outwards to 1.4 times dx at its top, so a joint at fraction k is centred on
      // dx * (1 + 0.4 * k). For dx = 5 and k = 0.5 that is 6, halfway between 5 and 7.
      s.line(x + dx * (1 + 0.4 * k) - 3, yy, x + dx * (1 + 0.4 * k) + 3, yy, ink(c), 1.6);
    }
    leaf(s, x + dx * 1.4, y - hh, 16, 3.5, dx * 9 - 10, '#5fb03c', 1.4);
    leaf(s, x + dx * 1.4, y - hh, 14, 3.5, dx * 9 + 30, '#6cbf45', 1.4);
  }
}

function soybean(s, x, y, stage) {
  mound(s, x, y, 13);
  const r = stage === 3 ? 8 : 10;
  const lc = stage === 5 ? '#a6c84a' : '#5fb03c';
  // These five centres serve both the leaf clumps and the veins drawn on them, so the veins stay
  // on their leaves when r changes.
  const pts = [[x - r, y - r * 1.1], [x + r, y - r * 1.1], [x, y - r * 2.2], [x - r * 0.4, y - r * 0.7], [x + r * 0.6, y - r * 1.9]];
  s.blobs(pts.map(([px, py]) => [px, py, r * 0.8]), lc, { sw: 1.8 });
  for (const [px, py] of pts) s.add(`<path d="M${f(px)} ${f(py + r * 0.5)}L${f(px)} ${f(py - r * 0.5)}" stroke="${shade(lc, 0.35)}" stroke-width="1.2"/>`);
  if (stage === 4) {
    for (const [px, py] of [[x - 6, y - 16], [x + 7, y - 12], [x + 1, y - 24]]) {
      s.add(`<circle cx="${f(px)}" cy="${f(py)}" r="3" fill="#c99be6" stroke="#7a4a9a" stroke-width="1"/>`);
    }
  }
  if (stage === 5) {
    s.emoji('pea-pod', x - 16, y - 26, 18, { rotate: -30 });
    s.emoji('pea-pod', x - 2, y - 22, 18, { rotate: 20 });
  }
}

function lavender(s, x, y, stage) {
  mound(s, x, y, 13);
  s.blobs([[x - 7, y - 6, 7], [x + 7, y - 6, 7], [x, y - 10, 8]], '#8fb48a', { sw: 1.6 });
  // Stage 3 is the leaf cushion alone. The later stages add five spikes, pale at 4 and purple at
  // 5.
  if (stage === 3) return;
  const col = stage === 4 ? '#bcd7a0' : '#9b6fd6';
  const h = stage === 4 ? 18 : 24;
  for (const a of [-30, -15, 0, 15, 30]) {
    s.add(`<g transform="translate(${f(x)} ${f(y - 10)}) rotate(${a})">`);
    s.line(0, 0, 0, -h, '#6f9a68', 1.6);
    // Five florets fill the upper half of the spike, from 0.5 to 1. The limit sits slightly above
    // 1 so that the one at the tip is included.
    for (let k = 0.5; k <= 1.001; k += 0.125) {
      s.add(`<ellipse cx="0" cy="${f(-h * k)}" rx="2.8" ry="3.4" fill="${col}" stroke="${ink(col)}" stroke-width="0.9"/>`);
    }
    s.add('</g>');
  }
}

/**
 * The key goes into the sprite names and cropNames. The draw function is called with stages 3 to
 * 5, and seed is used at stage 1. A new entry gets its five pictures with no other change here.
 */
const CROPS = {
  Wheat: { seed: '#e0b546', draw: wheat },
  Carrot: { seed: '#f28a2e', draw: carrot },
  Corn: { seed: '#f2c94c', draw: corn },
  Sugarcane: { seed: '#a6c84a', draw: sugarcane },
  Soybean: { seed: '#d9c27a', draw: soybean },
  Lavender: { seed: '#9b6fd6', draw: lavender },
};

/**
 * Rows are drawn from back to front, so tall plants in a nearer row overlap those behind. The ripe
 * stage ends with three glints on top of everything.
 */
function plants(s, crop, stage) {
  const c = CROPS[crop];
  for (const y of ROWS) {
    for (const x of COLS) {
      if (stage === 1) seedling(s, x, y, c.seed);
      else if (stage === 2) sprout(s, x, y);
      else c.draw(s, x, y, stage);
    }
  }
  if (stage === 5) {
    for (const [x, y] of [[26, 22], [206, 30], [118, 18]]) {
      s.add(`<path d="M${x} ${y - 7}L${x + 2} ${y - 2}L${x + 7} ${y}L${x + 2} ${y + 2}L${x} ${y + 7}L${x - 2} ${y + 2}L${x - 7} ${y}L${x - 2} ${y - 2}Z" fill="#fffbe0" opacity="0.95"/>`);
    }
  }
}

export const cropNames = Object.keys(CROPS);

/**
 * Holds 31 sprites: the bare patch, then five stages for each of six crops. Soil goes down before
 * the plants on a new canvas each time, and the stage number passed to plants is also the one in
 * the name.
 */
export const sprites = [
  sprite('Patch', 'farm', W, H, UNITS, () => {
    const s = new Svg(W, H);
    drawSoil(s);
    return s;
  }),
  ...cropNames.flatMap((crop) => [1, 2, 3, 4, 5].map((stage) =>
    sprite(`${crop}_${stage}`, 'crops', W, H, UNITS, () => {
      const s = new Svg(W, H);
      drawSoil(s);
      plants(s, crop, stage);
      return s;
    }))),
];

export { ellipsePath };
