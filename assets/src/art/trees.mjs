// Fruit trees in four growth pictures with their ripe markers, and the
// obstacles that stand on new land: trees, the stump, stones and the pond.
import { Svg, sprite, shade, ink, ellipsePath, softPoly, rng, fmt as f } from './lib.mjs';

/**
 * All five growing and ripe pictures of a tree share this canvas and size pair, which lets the
 * ripe marker lie over the stage 4 picture without any offset.
 */
const W = 232, H = 288, UNITS = [1.6, 2.0];

/**
 * The sides taper from w at the base to 0.45w at the top, so w = 15 gives a trunk 30 wide below
 * and 13.5 wide above. The base curve has its control point 6 lower, which rounds the foot.
 */
function trunk(s, x, base, top, w, color = '#9a6a3e') {
  s.path(`M${f(x - w)} ${f(base)}Q${f(x - w * 0.6)} ${f((base + top) / 2)} ${f(x - w * 0.45)} ${f(top)}H${f(x + w * 0.45)}Q${f(x + w * 0.6)} ${f((base + top) / 2)} ${f(x + w)} ${f(base)}Q${f(x)} ${f(base + 6)} ${f(x - w)} ${f(base)}Z`, color);
  // A faint white streak left of centre follows the same taper and stops 6 short of both ends, so
  // it stays inside the bark.
  s.stroke(`M${f(x - w * 0.5)} ${f(base - 6)}Q${f(x - w * 0.35)} ${f((base + top) / 2)} ${f(x - w * 0.2)} ${f(top + 6)}`, '#ffffff', 3, 0.3);
}

// Crown layouts: lists of circles relative to the crown centre, unit radius.
const ROUND = [[0, -0.35, 0.62], [-0.5, 0, 0.5], [0.5, 0, 0.5], [-0.2, 0.25, 0.5], [0.25, 0.25, 0.5], [0, -0.05, 0.6]];
/**
 * The y axis points down, so negative values lie above the crown centre. The array order also
 * matters: fruitSpots hands out fruit to the circles in this order.
 */
const BUSH = [[-0.55, 0.2, 0.45], [0.55, 0.2, 0.45], [0, 0.3, 0.5], [-0.3, -0.2, 0.45], [0.3, -0.2, 0.45], [0, -0.4, 0.4]];
const TALL = [[0, -0.6, 0.45], [-0.35, -0.2, 0.45], [0.35, -0.2, 0.45], [0, 0.1, 0.5], [-0.4, 0.35, 0.4], [0.4, 0.35, 0.4]];

/**
 * The keys become sprite names and are compared as strings in drawRipe, so a changed spelling has
 * to change there too. The bush flag swaps the single trunk for three stems from stage 3 on.
 */
const TREES = {
  AppleTree: { crown: '#5fb347', shape: ROUND, flower: '#ffd0dc', bark: '#9a6a3e' },
  RaspbenyTree: { crown: '#6cbb4a', shape: BUSH, flower: '#ffffff', bark: '#8a6a3a', bush: true },
  BlacbenyTree: { crown: '#4e9e3e', shape: BUSH, flower: '#f4e6ff', bark: '#7a5a34', bush: true },
  CocoaTree: { crown: '#3f9a4a', shape: TALL, flower: '#fff2c8', bark: '#8a5a34' },
  CoffeeTree: { crown: '#2f8a44', shape: TALL, flower: '#ffffff', bark: '#7a5a3a' },
};

/**
 * The circles of t.shape are scaled by R and moved to the centre, then leaf arcs and a highlight
 * go on top. The seed comes from the centre, so a stage gets the same arcs on each run while
 * stages with different centres get different ones.
 */
function crown(s, cx, cy, R, t) {
  s.blobs(t.shape.map(([x, y, r]) => [cx + x * R, cy + y * R, r * R]), t.crown, { sw: 4 });
  const r = rng(cx + cy);
  for (let i = 0; i < 7; i++) {
    // The distance stays below 0.55 R, which keeps the arcs near the middle of the crown and away
    // from its outline.
    const a = r() * Math.PI * 2, d = r() * R * 0.55;
    s.add(`<path d="M${f(cx + Math.cos(a) * d)} ${f(cy + Math.sin(a) * d)}q6 -6 12 0" stroke="${shade(t.crown, -0.3)}" stroke-width="3" fill="none" stroke-linecap="round" opacity="0.6"/>`);
  }
  s.add(`<path d="${ellipsePath(cx - R * 0.35, cy - R * 0.45, R * 0.28, R * 0.16)}" fill="#fff" opacity="0.22"/>`);
}

/**
 * Fruit goes round the crown circles in turn, so with six circles and n = 10 the first four get
 * two fruits and the last two get one. Equal arguments give equal spots, which drawTree and
 * drawRipe depend on.
 */
function fruitSpots(t, cx, cy, R, n, seed) {
  const r = rng(seed), out = [];
  const spots = t.shape.map(([x, y, rr]) => [cx + x * R, cy + y * R, rr * R]);
  for (let i = 0; i < n; i++) {
    const [bx, by, br] = spots[i % spots.length];
    // The offset runs from 0.2 to 0.65 of the circle's radius, so a fruit's centre cannot leave
    // its circle or sit exactly in the middle.
    const a = r() * Math.PI * 2, d = br * (0.2 + r() * 0.45);
    out.push([bx + Math.cos(a) * d, by + Math.sin(a) * d]);
  }
  return out;
}

/**
 * The leading null lets stages count from 1. Only 1 to 4 have an entry, and callers read its
 * fields without a check.
 */
function layout(stage) {
  // Crown centre, crown radius and trunk top for each stage.
  return [null, { cy: 196, R: 34, top: 210 }, { cy: 150, R: 62, top: 180 }, { cy: 118, R: 92, top: 160 }, { cy: 112, R: 100, top: 150 }][stage];
}

/**
 * Painting runs from back to front: shadow, trunk, crown, then flowers or green fruit. Stage 1 is
 * a seedling with its own drawing and returns before any of the trunk and crown code.
 */
function drawTree(name, stage) {
  const t = TREES[name];
  const s = new Svg(W, H);
  const cx = W / 2, base = 268;
  s.shadow(cx, base, stage === 1 ? 40 : 80, stage === 1 ? 9 : 16, 0.3);
  const L = layout(stage);
  if (stage === 1) {
    s.add(`<ellipse cx="${cx}" cy="${base}" rx="26" ry="8" fill="#7a4f2e"/>`);
    s.line(cx, base, cx, 206, ink('#6a8a3a'), 7);
    s.line(cx, base, cx, 206, '#8ab04a', 4);
    // Each pair is a leaf's tilt in degrees and its height on the stem. The leaf is drawn pointing
    // up from the origin, so the rotation swings it about the point where it joins the stem;
    // negative angles lean left.
    for (const [a, y] of [[-50, 238], [50, 226], [-30, 212], [30, 206]]) {
      s.add(`<g transform="translate(${cx} ${y}) rotate(${a})">`);
      s.path('M0 0Q12 -14 0 -30Q-12 -14 0 0Z', t.crown, { sw: 2.5 });
      s.add('</g>');
    }
    return s;
  }
  const tw = stage === 2 ? 9 : 15;
  // L.top lies inside the crown, so the crown painted afterwards hides the cut end of the trunk.
  // At stage 2 a bush still has one thin trunk.
  if (!t.bush || stage === 2) trunk(s, cx, base, L.top, tw, t.bark);
  else {
    // The stems stand 14 apart and have a half width of 7, so their feet just touch and read as
    // one clump.
    for (const dx of [-28, 0, 28]) trunk(s, cx + dx * 0.5, base, L.top + 10, 7, t.bark);
  }
  crown(s, cx, L.cy, L.R, t);
  if (stage === 3) {
    // Twelve flowers over six circles gives two to a circle.
    for (const [x, y] of fruitSpots(t, cx, L.cy, L.R, 12, 3)) {
      for (let k = 0; k < 5; k++) {
        // Five petals 72 degrees apart sit 4 from the flower's centre, and the yellow heart is
        // added last to cover the place where they meet.
        const a = (k * 72 * Math.PI) / 180;
        s.add(`<circle cx="${f(x + Math.cos(a) * 4)}" cy="${f(y + Math.sin(a) * 4)}" r="3.6" fill="${t.flower}" stroke="${shade(t.flower, -0.3)}" stroke-width="1"/>`);
      }
      s.add(`<circle cx="${f(x)}" cy="${f(y)}" r="2.4" fill="#f2c94c"/>`);
    }
  }
  if (stage === 4) {
    // The count 10 and seed 4 must match those in drawRipe, because ripe fruit is meant to land
    // exactly on these green dots.
    for (const [x, y] of fruitSpots(t, cx, L.cy, L.R, 10, 4)) {
      s.add(`<circle cx="${f(x)}" cy="${f(y)}" r="5" fill="#b6d65a" stroke="#5f8a2a" stroke-width="1.5"/>`);
    }
  }
  return s;
}

/**
 * Six berries are placed by fixed offsets around the spot. The factor k scales offsets, radii and
 * highlights together, so a bunch keeps its form at another size.
 */
function berryBunch(s, x, y, color, k = 1) {
  for (const [dx, dy] of [[-5, 0], [5, 0], [0, -7], [0, 6], [-4, 11], [4, 11]]) {
    s.add(`<circle cx="${f(x + dx * k)}" cy="${f(y + dy * k)}" r="${f(5.2 * k)}" fill="${color}" stroke="${ink(color)}" stroke-width="1.4"/>`);
    s.add(`<circle cx="${f(x + dx * k - 1.6 * k)}" cy="${f(y + dy * k - 1.8 * k)}" r="${f(1.5 * k)}" fill="#fff" opacity="0.7"/>`);
  }
}

/**
 * Draws just the fruit and three glints, without trunk or crown, as a layer for the stage 4 tree.
 * It takes the stage 4 layout to find the same spots.
 */
function drawRipe(name) {
  const t = TREES[name];
  const s = new Svg(W, H);
  const L = layout(4), cx = W / 2;
  const spots = fruitSpots(t, cx, L.cy, L.R, 10, 4);
  for (const [x, y] of spots) {
    if (name === 'AppleTree') s.emoji('red-apple', x - 15, y - 15, 30);
    else if (name === 'RaspbenyTree') berryBunch(s, x, y - 4, '#e8415e', 1.1);
    else if (name === 'BlacbenyTree') berryBunch(s, x, y - 4, '#4a2a66', 1.1);
    else if (name === 'CocoaTree') {
      // The pod tilts 0.3 degrees for each pixel from the trunk line, so a spot 50 to the right
      // gives 15 degrees and the lower end swings inwards. The pivot is the spot itself, with the
      // pod's centre hanging 6 below it.
      s.add(`<g transform="rotate(${f((x - cx) * 0.3)} ${f(x)} ${f(y)})">`);
      s.path(ellipsePath(x, y + 6, 8, 15), '#e39a3a', { grad: 'rad', sw: 2, opts: { light: 0.35, dark: -0.3 } });
      s.add('</g>');
    } else {
      // This last branch serves CoffeeTree, and a new entry in TREES without its own case would
      // get these red berries as well.
      for (const [dx, dy] of [[-5, 0], [5, 1], [0, 8]]) {
        s.add(`<circle cx="${f(x + dx)}" cy="${f(y + dy)}" r="6" fill="#d93a2a" stroke="#7a1a10" stroke-width="1.4"/>`);
        s.add(`<circle cx="${f(x + dx - 2)}" cy="${f(y + dy - 2)}" r="1.8" fill="#fff" opacity="0.7"/>`);
      }
    }
  }
  // The glints are four-pointed stars at fixed places, with tips 1.6r from the centre; r = 9
  // reaches 14.4. Control points close to the centre pull the sides inwards.
  for (const [x, y, r] of [[48, 40, 9], [186, 70, 7], [170, 24, 6]]) {
    s.add(`<path d="M${x} ${y - r * 1.6}Q${x + 2} ${y - 2} ${x + r * 1.6} ${y}Q${x + 2} ${y + 2} ${x} ${y + r * 1.6}Q${x - 2} ${y + 2} ${x - r * 1.6} ${y}Q${x - 2} ${y - 2} ${x} ${y - r * 1.6}Z" fill="#fff8c0" stroke="#e0b030" stroke-width="1.5"/>`);
  }
  return s;
}

/**
 * Five trees with four stages and one ripe marker each make 25 sprites, named like AppleTree_1 and
 * AppleTree_Ripe.
 */
const treeSprites = Object.keys(TREES).flatMap((name) => [
  ...[1, 2, 3, 4].map((st) => sprite(`${name}_${st}`, 'trees', W, H, UNITS, () => drawTree(name, st))),
  sprite(`${name}_Ripe`, 'trees', W, H, UNITS, () => drawRipe(name)),
]);

function bigTree() {
  const s = new Svg(288, 346);
  s.shadow(144, 320, 110, 20, 0.32);
  s.path('M116 326Q96 330 92 318Q112 300 118 240H170Q176 300 196 318Q192 330 172 326Q144 334 116 326Z', '#8a5a34');
  s.stroke('M130 300Q134 270 132 246', '#6a4020', 3, 0.6);
  s.blobs([[144, 70, 62], [84, 120, 58], [204, 120, 58], [110, 180, 60], [180, 180, 60], [144, 140, 70], [60, 176, 40], [228, 176, 40]], '#3f8f3a', { sw: 5 });
  const r = rng(11);
  // The arcs are scattered over x 60 to 230 and y 60 to 210, with a fixed seed so the picture does
  // not change between runs.
  for (let i = 0; i < 12; i++) {
    const x = 60 + r() * 170, y = 60 + r() * 150;
    s.add(`<path d="M${f(x)} ${f(y)}q8 -8 16 0" stroke="#2a6a2a" stroke-width="3.5" fill="none" stroke-linecap="round" opacity="0.55"/>`);
  }
  s.add(`<path d="${ellipsePath(110, 62, 36, 18)}" fill="#fff" opacity="0.2"/>`);
  return s;
}

function smallTree() {
  const s = new Svg(216, 260);
  s.shadow(108, 240, 70, 14, 0.3);
  s.rect(96, 196, 24, 48, 8, '#8a5a34');
  const layers = [[108, 30, 46, 100], [108, 70, 66, 150], [108, 112, 86, 204]];
  // The tiers are listed from the top down but painted from the bottom up, so each higher tier
  // overlaps the one below. Reversing in place does no harm because the array is built anew on
  // every call.
  for (const [x, top, hw, bottom] of layers.reverse()) {
    s.path(softPoly([[x, top], [x + hw, bottom], [x - hw, bottom]], 0.18), '#3f9a52', { opts: { top: 0.3, bottom: -0.25 }, sw: 4 });
  }
  s.gloss('M100 52Q86 80 74 110Q94 92 104 60Z', 0.25);
  return s;
}

export function stump() {
  const s = new Svg(216, 144);
  s.shadow(108, 120, 80, 14, 0.3);
  s.path('M40 118Q52 104 60 60H156Q164 104 176 118Q150 130 108 130Q66 130 40 118Z', '#9a6a3e');
  s.path('M60 60Q52 90 34 116Q46 120 56 112Z', '#8a5a34', { sw: 3 });
  s.path('M156 60Q164 90 184 114Q172 120 160 112Z', '#8a5a34', { sw: 3 });
  // The cut face comes after the body and roots, since it has to cover the straight upper edge at
  // y = 60. The rings share its centre.
  s.path(ellipsePath(108, 60, 48, 18), '#e8c48a', { grad: 'rad', opts: { light: 0.2, dark: -0.1 } });
  for (const [rx, ry] of [[34, 12], [22, 8], [10, 4]]) s.add(`<path d="${ellipsePath(108, 60, rx, ry)}" fill="none" stroke="#b9874e" stroke-width="2.5"/>`);
  s.stroke('M80 80Q78 100 84 116', '#6a4020', 3, 0.5);
  s.stroke('M132 84Q136 100 130 118', '#6a4020', 3, 0.5);
  return s;
}

/**
 * Each row holds centre, half width, half height and colour. Rows are painted in order, so a later
 * stone lies in front of an earlier one.
 */
function stones(w, h, list) {
  const s = new Svg(w, h);
  s.shadow(w / 2, h * 0.84, w * 0.42, h * 0.1, 0.3);
  for (const [cx, cy, rx, ry, c] of list) {
    // Seven corners, given as fractions of rx and ry, form one uneven outline that stretches with
    // the stone; softPoly then rounds it.
    const pts = [[cx - rx, cy + ry * 0.6], [cx - rx * 0.8, cy - ry * 0.3], [cx - rx * 0.3, cy - ry], [cx + rx * 0.5, cy - ry * 0.85], [cx + rx, cy - ry * 0.1], [cx + rx * 0.9, cy + ry * 0.7], [cx, cy + ry]];
    s.path(softPoly(pts, 0.3), c, { opts: { top: 0.35, bottom: -0.25 }, sw: 4 });
    s.gloss(`M${f(cx - rx * 0.6)} ${f(cy - ry * 0.2)}Q${f(cx - rx * 0.3)} ${f(cy - ry * 0.8)} ${f(cx + rx * 0.2)} ${f(cy - ry * 0.75)}Q${f(cx - rx * 0.2)} ${f(cy - ry * 0.5)} ${f(cx - rx * 0.6)} ${f(cy - ry * 0.2)}Z`, 0.35);
    s.stroke(`M${f(cx + rx * 0.1)} ${f(cy - ry * 0.3)}l${f(rx * 0.2)} ${f(ry * 0.4)}`, ink(c), 2.5, 0.5);
  }
  return s;
}

/**
 * Paints into the caller's picture instead of making one, and returns the centre and outer points
 * so that the caller can place things around the water.
 */
export function pondShape(s, w, h, { rim = '#a8a49a' } = {}) {
  const cx = w / 2, cy = h * 0.5;
  const pts = [[cx - w * 0.44, cy], [cx - w * 0.3, cy - h * 0.36], [cx + w * 0.05, cy - h * 0.42], [cx + w * 0.38, cy - h * 0.3], [cx + w * 0.45, cy + h * 0.08], [cx + w * 0.25, cy + h * 0.38], [cx - w * 0.15, cy + h * 0.4], [cx - w * 0.4, cy + h * 0.28]];
  s.shadow(cx, cy + h * 0.1, w * 0.46, h * 0.42, 0.25);
  s.path(softPoly(pts, 0.45), rim, { grad: 'flat', sw: 5 });
  // The water is the rim outline drawn in towards the centre, by 0.88 across and 0.84 down. On a
  // 432 wide pond the leftmost point moves from 190 to about 167 from the centre, leaving roughly
  // 23 of rim.
  const inner = pts.map(([x, y]) => [cx + (x - cx) * 0.88, cy + (y - cy) * 0.84]);
  s.path(softPoly(inner, 0.45), '#4fb3e0', { opts: { from: '#2f86c8', to: '#7fd0f0' }, stroke: '#2a6a9a', sw: 3 });
  for (const [x, y, l] of [[cx - w * 0.18, cy - h * 0.12, 40], [cx + w * 0.1, cy + h * 0.05, 56], [cx - w * 0.05, cy + h * 0.2, 30]]) {
    s.add(`<path d="M${f(x)} ${f(y)}q${f(l / 2)} -6 ${f(l)} 0" stroke="#ffffff" stroke-width="4" fill="none" stroke-linecap="round" opacity="0.6"/>`);
  }
  return { cx, cy, pts };
}

function pond() {
  const s = new Svg(432, 288);
  const { cx, cy } = pondShape(s, 432, 288, { rim: '#8a6a44' });
  for (const [x, y] of [[cx - 150, cy - 60], [cx + 150, cy + 50], [cx + 130, cy - 70]]) {
    // Three stalks share one foot and fan out by rotation about it. The brown head is added after
    // the stalk so that it covers the tip.
    for (const a of [-20, 0, 18]) {
      s.add(`<g transform="translate(${f(x)} ${f(y)}) rotate(${a})">`);
      s.line(0, 0, 0, -52, '#3f7d25', 7);
      s.line(0, 0, 0, -52, '#6cbf45', 4);
      s.rect(-5, -56, 10, 22, 5, '#8a5a2e', { sw: 2 });
      s.add('</g>');
    }
  }
  s.add(`<path d="${ellipsePath(cx + 40, cy - 20, 26, 12)}" fill="#5fb347" stroke="#2f6a2a" stroke-width="2.5"/>`);
  s.add(`<path d="${ellipsePath(cx - 60, cy + 40, 20, 9)}" fill="#5fb347" stroke="#2f6a2a" stroke-width="2.5"/>`);
  return s;
}

/**
 * The size pair after the canvas is pixels divided by 144, rounded to a tenth: 346 / 144 gives
 * 2.4. A changed canvas needs its pair changed too, or the picture is stretched.
 */
export const sprites = [
  ...treeSprites,
  sprite('TreeBig', 'obstacles', 288, 346, [2.0, 2.4], bigTree),
  sprite('TreeSmall', 'obstacles', 216, 260, [1.5, 1.8], smallTree),
  sprite('TreeStump', 'obstacles', 216, 144, [1.5, 1.0], stump),
  sprite('StoneBig', 'obstacles', 230, 173, [1.6, 1.2], () => stones(230, 173, [[150, 100, 62, 50, '#9aa2aa'], [84, 96, 70, 62, '#aab2b8'], [176, 136, 34, 22, '#8a929a']])),
  sprite('StoneSmall', 'obstacles', 144, 115, [1.0, 0.8], () => stones(144, 115, [[66, 66, 44, 34, '#a6aeb4'], [108, 84, 22, 16, '#8f979f']])),
  sprite('Pond', 'obstacles', 432, 288, [3.0, 2.0], pond),
];
