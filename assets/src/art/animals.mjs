// Animals in their three looks and the pens they live in.
import { Svg, sprite, shade, ink, roundRect, ellipsePath, softPoly, rng, fmt as f } from './lib.mjs';
import { items, drawSack, FEEDS } from './items.mjs';
import { pondShape } from './trees.mjs';

/**
 * Side of the square canvas shared by the animal looks. The positions in hunger, eat, finish and
 * water are plain numbers chosen for 144, so changing A alone would move the animal and leave its
 * bubble, trough and sparkles behind.
 */
const A = 144;
/**
 * Looks items up by name, so finish can place an item's picture in the bubble. If two items share
 * a name, the later one wins.
 */
const byName = new Map(items.map((d) => [d.name, d]));

/**
 * The feed value must equal the first element of an entry in FEEDS, or hunger throws while
 * unpacking the failed find. The product value must equal an item's name for the lookup in byName.
 * The name starts the sprite names, and the value 'Fish' also selects the water drawing, so
 * renaming an entry reaches further than its label. The size is the side of the animal's square in
 * canvas pixels.
 */
const ANIMALS = [
  { name: 'Chicken', emoji: 'rooster', feed: 'Chicken Feed', product: 'Egg', size: 92 },
  { name: 'Cow', emoji: 'cow', feed: 'Cow Feed', product: 'Dairy Cow', size: 112 },
  { name: 'Pig', emoji: 'pig', feed: 'Pig Feed', product: 'Pork', size: 104 },
  { name: 'Goat', emoji: 'goat', feed: 'Goat Feed', product: 'Goat Milk', size: 104 },
  { name: 'Rabbit', emoji: 'rabbit', feed: 'Rabbit Feed', product: 'Rabbit Meat', size: 92 },
  { name: 'Sheep', emoji: 'ewe', feed: 'Sheep Feed', product: 'Fleece', size: 108 },
  { name: 'Fish', emoji: 'fish', feed: 'Fish Feed', product: 'Fish', size: 84 },
];

/**
 * The two trailing dots go first and step down to the lower left, so the main circle covers the
 * inner edge of the nearer one. With r = 27 at (112, 30) the dots sit near (88, 61) and (96, 53).
 * The caller adds the contents afterwards, on top.
 */
function bubble(s, x, y, r) {
  s.add(`<circle cx="${f(x - r * 0.9)}" cy="${f(y + r * 1.15)}" r="${f(r * 0.16)}" fill="#ffffff" stroke="#9aa8b0" stroke-width="1.5"/>`);
  s.add(`<circle cx="${f(x - r * 0.6)}" cy="${f(y + r * 0.85)}" r="${f(r * 0.24)}" fill="#ffffff" stroke="#9aa8b0" stroke-width="1.5"/>`);
  s.circle(x, y, r, '#ffffff', { stroke: '#9aa8b0', sw: 2.5, opts: { light: 0, dark: -0.08 } });
}

function water(s) {
  s.add(`<path d="${ellipsePath(72, 112, 60, 18)}" fill="#7fd0f0" opacity="0.55"/>`);
  s.add(`<path d="${ellipsePath(72, 112, 44, 12)}" fill="none" stroke="#ffffff" stroke-width="2.5" opacity="0.6"/>`);
}

/**
 * Centres the animal and stands it 14 pixels above the canvas bottom. A cow of size 112 gets x =
 * 16 and y = 18, so its square ends at 130 whatever its size. The dy shift moves only the animal:
 * shadow and water stay put, which makes a negative dy read as a lift off the ground.
 */
function body(s, a, { rotate = 0, dy = 0 } = {}) {
  const x = (A - a.size) / 2, y = A - a.size - 14 + dy;
  // The ground layer has to come before the emoji, or the water or shadow would cover the animal.
  if (a.name === 'Fish') water(s);
  else s.shadow(72, 128, a.size * 0.4, 8, 0.28);
  s.emoji(a.emoji, x, y, a.size, { rotate });
}

/**
 * Layers run from animal to bubble to feed sack, each covering the one before. The sack starts at
 * (86, 0), up and to the left of the bubble's centre, and is scaled by 0.42 to suit the circle of
 * radius 27.
 */
function hunger(a) {
  const s = new Svg(A, A);
  body(s, a);
  bubble(s, 112, 30, 27);
  const [, color, emoji] = FEEDS.find(([n]) => n === a.feed);
  drawSack(s, color, emoji, { x: 112 - 26, y: 30 - 30, k: 0.42 });
  return s;
}

// Two eating looks, head up and head down in the trough, which the game alternates as the animal pecks.
function eat(a, down = false) {
  const s = new Svg(A, A);
  if (a.name === 'Fish') {
    body(s, a, { rotate: down ? -16 : -10, dy: down ? 3 : 0 });
    const crumbs = down ? [[26, 46], [40, 36], [18, 64], [46, 58]] : [[30, 40], [44, 30], [22, 58], [50, 50]];
    for (const [x, y] of crumbs) s.add(`<circle cx="${x}" cy="${y}" r="4" fill="#c98a4a" stroke="#7a4a20" stroke-width="1.5"/>`);
    if (down) s.add('<path d="M20 84q6 -5 12 0M30 92q6 -5 12 0" stroke="#ffffff" stroke-width="2.5" fill="none" stroke-linecap="round" opacity="0.8"/>');
    return s;
  }
  // The animal is drawn before the trough, so the trough hides whatever part of it dips below the
  // rim. Head down means a tilt of -15 and a drop of 8, against -9 and 4 with the head up.
  body(s, a, down ? { rotate: -15, dy: 8 } : { rotate: -9, dy: 4 });
  s.path('M14 118Q14 104 24 104H64Q74 104 74 118Q74 132 44 132Q14 132 14 118Z', '#b07a44');
  s.add(`<path d="${ellipsePath(44, 108, 26, 6)}" fill="#e8c46a" stroke="#a07a30" stroke-width="1.5"/>`);
  // Head down leaves three grains in the trough instead of five, and the block below adds three
  // loose ones at y 88 to 96, above the trough's top edge at 104.
  const grains = down ? [[36, 107], [48, 105], [42, 110]] : [[34, 106], [44, 104], [54, 107], [40, 110], [50, 110]];
  for (const [x, y] of grains) s.add(`<circle cx="${x}" cy="${y}" r="2.6" fill="#f2d27a" stroke="#a07a30" stroke-width="1"/>`);
  if (down) {
    for (const [x, y] of [[24, 96], [62, 94], [30, 88]]) s.add(`<circle cx="${x}" cy="${y}" r="2.2" fill="#f2d27a" stroke="#a07a30" stroke-width="1"/>`);
  } else {
    s.add('<path d="M118 40q8 -6 4 -14M126 52q10 -4 10 -14" stroke="#ffffff" stroke-width="3" fill="none" stroke-linecap="round" opacity="0.9"/>');
  }
  return s;
}

/**
 * Draws a four-pointed star whose tips reach 1.6 times r from the centre, so r = 8 spans 12.8
 * pixels each way. The curves are pulled to within 2 pixels of the centre on both axes, which
 * keeps the points thin.
 */
function sparkle(s, x, y, r, opacity = 1) {
  s.add(`<path d="M${x} ${y - r * 1.6}Q${x + 2} ${y - 2} ${x + r * 1.6} ${y}Q${x + 2} ${y + 2} ${x} ${y + r * 1.6}Q${x - 2} ${y + 2} ${x - r * 1.6} ${y}Q${x - 2} ${y - 2} ${x} ${y - r * 1.6}Z" fill="#fff8c0" stroke="#e0b030" stroke-width="1.5" opacity="${opacity}"/>`);
}

// Two ready looks: the second is the glint, a flash across the product's bubble with the sparkles at their
// brightest, so a ready animal catches the eye now and then.
function finish(a, glint = false) {
  const s = new Svg(A, A);
  body(s, a, { dy: -6 });
  // The halo must precede the bubble: with radius 34 against 28, just a ring 6 pixels wide stays
  // visible around it.
  if (glint) s.add(`<circle cx="110" cy="32" r="34" fill="#fff6b0" opacity="0.55"/>`);
  bubble(s, 110, 32, 28);
  // The 48 pixel square from (86, 8) has its centre at (110, 32), the same as the bubble. Move the
  // two together.
  s.nest(byName.get(a.product), 86, 8, 48);
  if (glint) {
    // Comes after the product so that the streak lies across it.
    s.add('<path d="M92 20q10 -12 26 -10" stroke="#ffffff" stroke-width="5" fill="none" stroke-linecap="round" opacity="0.9"/>');
    for (const [x, y, r] of [[20, 30, 11], [132, 86, 9], [70, 14, 6]]) sparkle(s, x, y, r);
  } else {
    for (const [x, y, r] of [[20, 30, 8], [132, 86, 6]]) sparkle(s, x, y, r, 0.85);
  }
  return s;
}

/**
 * Gives five sprites per animal, 35 in all. Each drawing is passed as a function that builds its
 * own canvas, so no look shares marks with another. The fish keeps the 144 pixel canvas but gets
 * the smaller pair 0.8 by 0.8.
 */
const animalSprites = ANIMALS.flatMap((a) => {
  const u = a.name === 'Fish' ? [0.8, 0.8] : [1.0, 1.0];
  return [
    sprite(`${a.name}_Hunger`, 'animals', A, A, u, () => hunger(a)),
    sprite(`${a.name}_Eat`, 'animals', A, A, u, () => eat(a)),
    sprite(`${a.name}_Eat2`, 'animals', A, A, u, () => eat(a, true)),
    sprite(`${a.name}_Finish`, 'animals', A, A, u, () => finish(a)),
    sprite(`${a.name}_Finish2`, 'animals', A, A, u, () => finish(a, true)),
  ];
});

// Pens: a fenced yard seen from above at a slant, a shelter at the back.
const PW = 432, PH = 346;

/**
 * Rails go first and posts after, so the posts cover the rails where they cross. Posts stand about
 * 44 pixels apart, with both ends included: the back run of 388 pixels gives n = 9 and ten posts.
 * The minimum of 2 keeps n from reaching zero on a short run, where the division below would fail.
 */
function fence(s, x0, y0, x1, y1, color, picket = false) {
  const n = Math.max(2, Math.round(Math.hypot(x1 - x0, y1 - y0) / 44));
  const rails = picket ? [0.45] : [0.35, 0.7];
  for (const k of rails) {
    // The wide dark line under the narrower coloured one leaves an outline of 1.5 pixels along
    // each side of the rail.
    s.line(x0, y0 - 26 * k, x1, y1 - 26 * k, ink(color), 8);
    s.line(x0, y0 - 26 * k, x1, y1 - 26 * k, color, 5);
  }
  for (let i = 0; i <= n; i++) {
    const x = x0 + ((x1 - x0) * i) / n, y = y0 + ((y1 - y0) * i) / n;
    if (picket) s.path(`M${f(x - 5)} ${f(y + 2)}V${f(y - 24)}L${f(x)} ${f(y - 31)}L${f(x + 5)} ${f(y - 24)}V${f(y + 2)}Z`, color, { sw: 2.5 });
    else s.rect(x - 5, y - 32, 10, 36, 4, shade(color, -0.1), { sw: 2.5 });
  }
}

/**
 * Everything scales from the box x, y, w, h. With y = 40 and h = 120 the wall starts at 82 and the
 * roof ends at 88, so the roof overlaps the wall and leaves no gap. The roof also juts out 10
 * pixels on both sides, beyond the given width.
 */
function shed(s, x, y, w, h, wall, roof, door = '#7a4a2a') {
  s.shadow(x + w / 2, y + h + 4, w * 0.55, 10, 0.3);
  s.rect(x, y + h * 0.35, w, h * 0.65, 6, wall);
  s.path(`M${f(x - 10)} ${f(y + h * 0.4)}L${f(x + w / 2)} ${f(y)}L${f(x + w + 10)} ${f(y + h * 0.4)}Z`, roof, { opts: { top: 0.25, bottom: -0.2 } });
  s.rect(x + w / 2 - w * 0.16, y + h * 0.58, w * 0.32, h * 0.42, 10, door);
  s.gloss(`M${f(x + 4)} ${f(y + h * 0.42)}H${f(x + w * 0.3)}L${f(x + w * 0.2)} ${f(y + h * 0.5)}H${f(x + 4)}Z`, 0.3);
}

function trough(s, x, y, fill) {
  s.rect(x, y, 84, 30, 10, '#a0683a');
  s.add(`<path d="${roundRect(x + 8, y + 5, 68, 12, 6)}" fill="${fill}" stroke="${ink(fill)}" stroke-width="1.5"/>`);
}

/**
 * Lays down what belongs behind the pen's contents: shadow, floor, tufts, then the back and side
 * fences. The front run is left to frontFence, because it has to be drawn after the shelter and
 * trough. The fence ends repeat the floor's corner points, so change them together.
 */
function yard(s, floor, fenceColor, picket) {
  s.shadow(PW / 2, PH - 26, PW * 0.46, 22, 0.28);
  const d = softPoly([[22, 70], [PW - 22, 70], [PW - 10, PH - 34], [10, PH - 34]], 0.08);
  s.path(d, floor, { opts: { top: 0.12, bottom: -0.1 }, sw: 4 });
  // The seed uses the length of the colour string, not its value: '#e6cf86' gives 7 * 13 + 432 =
  // 523.
  const r = rng(floor.length * 13 + PW);
  for (let i = 0; i < 30; i++) {
    const x = 40 + r() * (PW - 80), y = 90 + r() * (PH - 140);
    s.add(`<path d="M${f(x)} ${f(y)}q3 -6 6 0" stroke="${shade(floor, -0.25)}" stroke-width="2.5" fill="none" stroke-linecap="round" opacity="0.6"/>`);
  }
  fence(s, 22, 70, PW - 22, 70, fenceColor, picket);
  fence(s, 22, 70, 10, PH - 34, fenceColor, picket);
  fence(s, PW - 22, 70, PW - 10, PH - 34, fenceColor, picket);
}

/**
 * Call it last, so the fence stands in front of the contents. The two runs stop at 172.8 and
 * 259.2, and the bar fills the opening with 6 pixels free at each end.
 */
function frontFence(s, fenceColor, picket) {
  fence(s, 10, PH - 34, PW * 0.4, PH - 34, fenceColor, picket);
  fence(s, PW * 0.6, PH - 34, PW - 10, PH - 34, fenceColor, picket);
  s.rect(PW * 0.4 + 6, PH - 62, PW * 0.2 - 12, 8, 4, shade(fenceColor, -0.1), { sw: 2 });
}

function hay(s, x, y) {
  s.blobs([[x, y, 22], [x + 26, y + 4, 20], [x + 12, y - 14, 18]], '#e8c85a', { sw: 3 });
  for (const [a, b] of [[x - 10, y], [x + 20, y - 8], [x + 30, y + 6]]) s.line(a, b, a + 10, b - 6, '#b8942a', 2);
}

function mud(s, x, y, rx, ry) {
  s.add(`<path d="${ellipsePath(x, y, rx, ry)}" fill="#7a5230" stroke="#5a3a1e" stroke-width="3" opacity="0.85"/>`);
  s.add(`<path d="${ellipsePath(x - rx * 0.3, y - ry * 0.3, rx * 0.3, ry * 0.2)}" fill="#fff" opacity="0.2"/>`);
}

/**
 * Keys become the sprite names. The fenced pens draw from back to front, starting with yard and
 * ending with frontFence, so a new object belongs between those two calls.
 */
const PENS = {
  ChickenCoop: (s) => {
    yard(s, '#e6cf86', '#b98a52');
    shed(s, 40, 40, 120, 120, '#e85d4a', '#8a4a2e');
    // The ramp's upper edge lies at y = 160, the foot of the shed (40 + 120), so it must move with
    // the shed.
    s.path('M100 160L150 200H170L120 160Z', '#b98a52', { sw: 3 });
    hay(s, 320, 110);
    trough(s, 300, 230, '#f2d27a');
    frontFence(s, '#b98a52');
  },
  CowPen: (s) => {
    yard(s, '#a6d878', '#9a6a3e');
    shed(s, 36, 26, 140, 140, '#c8453a', '#f2f2ee');
    s.stroke('M66 118L146 166M146 118L66 166', '#ffffff', 5);
    hay(s, 330, 120);
    trough(s, 300, 236, '#8cc64a');
    frontFence(s, '#9a6a3e');
  },
  PigPen: (s) => {
    yard(s, '#c8a06a', '#8a6a44');
    shed(s, 40, 40, 120, 110, '#d9a86a', '#8a5a34');
    mud(s, 280, 190, 90, 44);
    mud(s, 140, 240, 50, 20);
    trough(s, 300, 106, '#d9b27a');
    frontFence(s, '#8a6a44');
  },
  GoatPen: (s) => {
    yard(s, '#c9c48a', '#9a7a4a');
    shed(s, 40, 40, 110, 110, '#d9c29a', '#6a8a4a');
    s.path(softPoly([[250, 150], [320, 110], [380, 150], [360, 200], [270, 200]], 0.3), '#a8aeb4', { sw: 4 });
    s.path(softPoly([[280, 120], [330, 100], [360, 130], [320, 150]], 0.3), '#bcc2c8', { sw: 3 });
    trough(s, 120, 236, '#8cc64a');
    frontFence(s, '#9a7a4a');
  },
  RabbitHutch: (s) => {
    yard(s, '#b4de88', '#c9a06a');
    s.shadow(130, 178, 90, 12, 0.3);
    s.rect(50, 80, 160, 90, 10, '#c98a4a');
    s.path('M40 86L130 40L220 86Z', '#5a8ad8', { opts: { top: 0.3, bottom: -0.2 } });
    s.rect(66, 98, 70, 56, 6, '#6a4020');
    // The bars go over the dark panel to form a wire front, seven upright and five across, all
    // inside its edges.
    for (let x = 72; x < 136; x += 10) s.line(x, 100, x, 152, '#d8dde2', 2);
    for (let y = 106; y < 152; y += 10) s.line(68, y, 134, y, '#d8dde2', 2);
    s.rect(148, 108, 48, 46, 14, '#7a4a2a');
    s.line(90, 170, 70, 200, '#9a6a3e', 6);
    s.line(180, 170, 200, 200, '#9a6a3e', 6);
    for (const x of [300, 330, 360]) {
      s.path(`M${x} 220L${x + 8} 190L${x + 16} 220Z`, '#f28a2e', { sw: 2.5 });
      s.path(`M${x + 8} 192q-8 -12 -4 -18q6 6 4 18q4 -12 10 -14q0 8 -10 14Z`, '#5fb03c', { sw: 2 });
    }
    frontFence(s, '#c9a06a', true);
  },
  SheepPen: (s) => {
    yard(s, '#9fd070', '#f4f4ee', true);
    shed(s, 36, 36, 130, 120, '#f2e6cc', '#4a7ac8');
    hay(s, 320, 120);
    trough(s, 300, 236, '#7fd0f0');
    frontFence(s, '#f4f4ee', true);
  },
  FishPond: (s) => {
    // The pond's centre comes back from pondShape, and the leaves and lotus are placed from it.
    // The reeds use canvas positions instead.
    const { cx, cy } = pondShape(s, PW, PH);
    for (const [x, y, r] of [[cx - 120, cy - 40, 24], [cx + 90, cy + 60, 20], [cx + 130, cy - 50, 16]]) {
      // The long way round the arc is taken, so the leaf is nearly a full ellipse with a narrow
      // wedge left open.
      s.add(`<path d="M${x} ${y}L${x + r} ${y - r * 0.2}A${r} ${r * 0.6} 0 1 1 ${x + r * 0.6} ${y + r * 0.3}Z" fill="#5fb347" stroke="#2f6a2a" stroke-width="2.5"/>`);
    }
    s.emoji('lotus', cx - 30, cy + 40, 30);
    for (const [x, y] of [[50, 120], [PW - 50, 230]]) {
      // Each stem is drawn upwards from the origin of its own rotated group, so the three fan out
      // from one root.
      for (const a of [-18, 0, 16]) {
        s.add(`<g transform="translate(${x} ${y}) rotate(${a})">`);
        s.line(0, 0, 0, -60, '#3f7d25', 7);
        s.line(0, 0, 0, -60, '#6cbf45', 4);
        s.rect(-5, -64, 10, 24, 5, '#8a5a2e', { sw: 2 });
        s.add('</g>');
      }
    }
  },
};

const penSprites = Object.entries(PENS).map(([name, draw]) => sprite(name, 'pens', PW, PH, [3.0, 2.4], () => {
  const s = new Svg(PW, PH);
  draw(s);
  return s;
}));

export const sprites = [...animalSprites, ...penSprites];
export { ANIMALS };
