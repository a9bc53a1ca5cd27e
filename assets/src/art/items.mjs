// Icons of everything the player can hold: crops, fruit, animals, feeds,
// products, goods, tools and the queue slots.
import { Svg, sprite, shade, ink, roundRect, ellipsePath, softPoly, star, fmt as f } from './lib.mjs';

const S = 128;
/**
 * Stated by hand because it doesn't follow from S: at 144 pixels to a unit 0.8 would be about 115
 * pixels, so icons carry a little more detail than their world size needs.
 */
const UNITS = [0.8, 0.8];

/**
 * Centres the emoji box on the canvas and lets dy push it down: size 108 starts at 10 10, and Egg
 * with size 96 and dy 4 starts at 16 20. The emoji is read only when the definition is drawn, so
 * its folder must be set by then, not when this module loads.
 */
export function emojiIcon(name, emoji, { size = 108, dy = 0, rotate = 0 } = {}) {
  return sprite(name, 'items', S, S, UNITS, () => {
    const s = new Svg(S, S);
    const x = (S - size) / 2, y = (S - size) / 2 + dy;
    s.emojiShadow(emoji, x, y, size);
    s.emoji(emoji, x, y, size, { rotate });
    return s;
  });
}

function own(name, draw) {
  return sprite(name, 'items', S, S, UNITS, () => {
    const s = new Svg(S, S);
    draw(s);
    return s;
  });
}

// Feed sack: burlap bag tied at the neck, the animal's face on its label.
export function drawSack(s, color, emoji, { x = 0, y = 0, k = 1 } = {}) {
  // Maps a point of the 128 pixel design onto the target, scaling before moving: with x 10 and k
  // 0.5, 64 lands on 42. Shadow, label and emoji don't go through P, so they repeat the same sum
  // by hand.
  const P = (px, py) => `${f(x + px * k)} ${f(y + py * k)}`;
  // The outline shrinks with the sack but not below 1.2, so small sacks keep a visible edge: k 1
  // gives 3, k 0.3 gives 1.2 instead of 0.9.
  const sw = Math.max(1.2, 3 * k);
  s.shadow(x + 64 * k, y + 114 * k, 40 * k, 8 * k);
  const body = `M${P(36, 44)}Q${P(22, 74)} ${P(26, 102)}Q${P(28, 116)} ${P(46, 116)}L${P(82, 116)}Q${P(100, 116)} ${P(102, 102)}Q${P(106, 74)} ${P(92, 44)}Z`;
  s.path(body, '#d6ab6e', { opts: { top: 0.3, bottom: -0.18 }, sw });
  s.gloss(`M${P(38, 52)}Q${P(30, 74)} ${P(34, 98)}Q${P(38, 80)} ${P(46, 56)}Z`, 0.35);
  const neck = `M${P(40, 30)}Q${P(64, 20)} ${P(88, 30)}L${P(92, 44)}Q${P(64, 52)} ${P(36, 44)}Z`;
  s.path(neck, '#c99a5c', { sw });
  const tuft = `M${P(44, 30)}Q${P(40, 12)} ${P(54, 16)}Q${P(64, 6)} ${P(74, 16)}Q${P(88, 12)} ${P(84, 30)}Q${P(64, 22)} ${P(44, 30)}Z`;
  s.path(tuft, '#e2bd84', { sw });
  // Painted after body, neck and tuft so the coloured tie covers the seam where neck and body meet
  // at y 44.
  s.path(`M${P(36, 40)}Q${P(64, 50)} ${P(92, 40)}L${P(93, 46)}Q${P(64, 57)} ${P(35, 46)}Z`, color, { sw });
  s.circle(x + 64 * k, y + 82 * k, 28 * k, '#fff8ea', { opts: { light: 0.2, dark: -0.06 }, stroke: shade(color, -0.35), sw: 4 * k });
  s.emoji(emoji, x + 41 * k, y + 59 * k, 46 * k);
  s.add(`<path d="M${P(34, 112)}Q${P(40, 106)} ${P(48, 112)}" stroke="${ink('#d6ab6e')}" stroke-width="${f(2 * k)}" fill="none" opacity="0.5"/>`);
}

/**
 * Rows are sprite name, tie colour and emoji name; the label ring is a darker shade of the tie
 * colour. The items list turns them into icons in this order.
 */
export const FEEDS = [
  ['Chicken Feed', '#f2c14e', 'chicken'],
  ['Cow Feed', '#7dbb5a', 'cow-face'],
  ['Pig Feed', '#f29bb0', 'pig-face'],
  ['Goat Feed', '#e8a25a', 'goat'],
  ['Rabbit Feed', '#b99be0', 'rabbit-face'],
  ['Sheep Feed', '#8cc6f0', 'ewe'],
  ['Fish Feed', '#4fb3c8', 'fish'],
];

function drupes(s, cx, cy, color, rows) {
  // A berry built of small glossy drupelets, widest at the top.
  for (let r = 0; r < rows.length; r++) {
    const n = rows[r];
    const w = n * 13;
    for (let i = 0; i < n; i++) {
      // Centres the row on cx with drupelets 13 apart: five of them around 64 start at 38 and end
      // at 90. Radius 8.5 is more than half the spacing, so neighbours overlap.
      const x = cx - w / 2 + 6.5 + i * 13;
      const y = cy + r * 12;
      s.circle(x, y, 8.5, color, { sw: 2, opts: { light: 0.45, dark: -0.2 } });
      s.add(`<circle cx="${f(x - 2.5)}" cy="${f(y - 3)}" r="2.2" fill="#fff" opacity="0.7"/>`);
    }
  }
}

function berry(s, color) {
  s.shadow(64, 114, 34, 7);
  drupes(s, 64, 42, color, [5, 6, 5, 4, 3, 2]);
  const leaf = '#5daa3c';
  // Leaves are drawn upright from the origin, then turned about 64 34, near the top of the fruit.
  // They follow the drupelets so they lie over them.
  for (const a of [-50, -20, 10, 40]) {
    s.add(`<g transform="translate(64 34) rotate(${a})">`);
    s.path('M0 0Q-7 -12 0 -26Q7 -12 0 0Z', leaf, { sw: 2 });
    s.add('</g>');
  }
  s.rect(60, 10, 8, 18, 4, '#6b8f2a', { sw: 2 });
}

/**
 * x and y mark the left corner of the top face and a is half the cube's width. It fills 2a across
 * and from y - a/2 down to y + 1.5a, so 40 44 22 covers x 40 to 84 and y 33 to 77.
 */
function cube(s, x, y, a, color) {
  const top = `M${x} ${y}L${x + a} ${y - a / 2}L${x + 2 * a} ${y}L${x + a} ${y + a / 2}Z`;
  const left = `M${x} ${y}L${x + a} ${y + a / 2}V${y + a * 1.5}L${x} ${y + a}Z`;
  const right = `M${x + a} ${y + a / 2}L${x + 2 * a} ${y}V${y + a}L${x + a} ${y + a * 1.5}Z`;
  // The three faces differ in shade to suggest light from above, but get the same explicit
  // outline; the default would derive a different one from each face.
  s.path(left, shade(color, -0.08), { grad: 'flat', sw: 2.5, stroke: shade(color, -0.45) });
  s.path(right, shade(color, -0.2), { grad: 'flat', sw: 2.5, stroke: shade(color, -0.45) });
  s.path(top, shade(color, 0.25), { grad: 'flat', sw: 2.5, stroke: shade(color, -0.45) });
  for (let i = 0; i < 5; i++) {
    // Remainders scatter the grains without random numbers. With a 22 the x steps are 0, 6.82,
    // 13.64, 20.46 and then 27.28 wrapped to 0.88, while y moves between -4 and 3, which keeps the
    // grains on the top face.
    s.add(`<circle cx="${f(x + a * 0.4 + (i * a * 0.31) % (a * 1.2))}" cy="${f(y + ((i * 7) % 9) - 4)}" r="1.4" fill="#fff" opacity="0.8"/>`);
  }
}

function sugar(s, color) {
  s.shadow(64, 112, 44, 8);
  cube(s, 18, 70, 22, color);
  cube(s, 62, 70, 22, color);
  cube(s, 40, 44, 22, color);
}

/**
 * Names also decide file names, with spaces turned into dashes, so 'Cake 1' gets the path
 * items/Cake-1.png and renaming an entry changes its file.
 */
export const items = [
  emojiIcon('Wheat', 'sheaf-of-rice'),
  emojiIcon('Carrot', 'carrot'),
  emojiIcon('Corn', 'ear-of-corn'),
  own('Sugarcane', (s) => {
    s.shadow(64, 114, 40, 7);
    // A stalk is three lines along one axis: 17 wide dark, then 12 wide colour, which leaves an
    // outline of 2.5, and a thin highlight shifted 2 left.
    const stalk = (x0, y0, x1, y1, c) => {
      s.line(x0, y0, x1, y1, ink(c), 17);
      s.line(x0, y0, x1, y1, c, 12);
      s.line(x0 - 2, y0, x1 - 2, y1, shade(c, 0.4), 4, 0.8);
      // Places four joints at 0.2, 0.42, 0.64 and 0.86 of the length; the next step, 1.08, would
      // be past the tip.
      for (let t = 0.2; t < 0.95; t += 0.22) {
        const x = x0 + (x1 - x0) * t, y = y0 + (y1 - y0) * t;
        s.line(x - 7, y + 1, x + 7, y - 1, ink(c), 3);
      }
    };
    stalk(40, 112, 52, 22, '#9ccc4a');
    stalk(64, 114, 66, 16, '#b6d65a');
    stalk(88, 112, 80, 24, '#8fc247');
    const leaf = (d) => s.path(d, '#5fae3e', { sw: 2.5 });
    leaf('M52 24Q30 10 18 22Q36 20 50 30Z');
    leaf('M66 18Q80 0 100 6Q82 10 68 26Z');
    leaf('M80 28Q100 22 112 36Q96 32 80 36Z');
  }),
  emojiIcon('Soybean', 'pea-pod'),
  emojiIcon('Lavender', 'hyacinth'),
  emojiIcon('AppleTree', 'red-apple'),
  own('RaspbenyTree', (s) => berry(s, '#e8415e')),
  own('BlacbenyTree', (s) => berry(s, '#4a2a66')),
  own('CocoaTree', (s) => {
    s.shadow(64, 112, 40, 7);
    // Only the pod and its stem tilt, around the pod's centre. The shadow before and the leaf
    // after stay outside the group and so are not turned.
    s.add('<g transform="rotate(-28 64 68)">');
    s.path(ellipsePath(64, 68, 26, 44), '#e39a3a', { grad: 'rad', opts: { light: 0.35, dark: -0.3 } });
    for (const dx of [-16, -6, 6, 16]) {
      // The control point lies further out than the ends, so ridges bulge with the pod: for dx -16
      // the ends are at 54.4 and the control at 44.
      s.stroke(`M${64 + dx * 0.6} 28Q${64 + dx * 1.25} 68 ${64 + dx * 0.6} 108`, ink('#e39a3a'), 2.5, 0.55);
    }
    s.gloss('M48 44Q44 68 52 92Q50 66 56 42Z', 0.4);
    s.rect(59, 14, 10, 14, 4, '#7a5a2a', { sw: 2 });
    s.add('</g>');
    s.path('M86 26Q104 14 116 24Q102 30 88 32Z', '#5fae3e', { sw: 2.5 });
  }),
  own('CoffeeTree', (s) => {
    s.shadow(64, 112, 42, 7);
    const bean = (cx, cy, rot) => {
      s.add(`<g transform="rotate(${rot} ${cx} ${cy})">`);
      s.path(ellipsePath(cx, cy, 22, 30), '#8a5430', { grad: 'rad', opts: { light: 0.35, dark: -0.35 } });
      s.stroke(`M${cx} ${cy - 26}Q${cx - 9} ${cy - 8} ${cx} ${cy}Q${cx + 9} ${cy + 8} ${cx} ${cy + 26}`, '#3a2010', 4);
      s.add('</g>');
    };
    bean(48, 72, -25);
    bean(80, 62, 20);
    s.path('M58 24Q64 4 88 8Q80 24 60 28Z', '#4f9e38', { sw: 2.5 });
    s.path('M56 26Q36 8 20 18Q36 30 54 30Z', '#5fae3e', { sw: 2.5 });
  }),
  emojiIcon('Chicken', 'rooster'),
  emojiIcon('Cow', 'cow'),
  emojiIcon('Pig', 'pig'),
  emojiIcon('Goat', 'goat'),
  emojiIcon('Rabbit', 'rabbit'),
  emojiIcon('Sheep', 'ewe'),
  emojiIcon('Fish', 'fish'),
  ...FEEDS.map(([name, color, emoji]) => own(name, (s) => drawSack(s, color, emoji))),
  emojiIcon('Egg', 'egg', { size: 96, dy: 4 }),
  emojiIcon('Dairy Cow', 'glass-of-milk'),
  emojiIcon('Pork', 'cut-of-meat'),
  own('Goat Milk', (s) => {
    s.shadow(60, 114, 38, 7);
    const can = 'M40 44Q36 40 44 34H84Q92 40 88 44L94 100Q96 116 80 116H48Q32 116 34 100Z';
    s.path(can, '#f4f4f6', { opts: { top: 0.4, bottom: -0.1 } });
    s.path('M44 20H84V36H44Z', '#c8d3de');
    s.rect(40, 12, 48, 12, 6, '#e8a25a');
    s.gloss('M42 50L38 100Q40 108 46 110L48 52Z', 0.6);
    s.path('M88 52Q112 54 110 76Q108 92 92 92', 'none', { grad: 'flat', stroke: '#c8d3de', sw: 7 });
    s.circle(64, 80, 20, '#e8a25a', { sw: 3 });
    s.emoji('goat', 48, 64, 32);
  }),
  emojiIcon('Rabbit Meat', 'meat-on-bone'),
  emojiIcon('Fleece', 'yarn'),
  emojiIcon('Bread', 'bread'),
  emojiIcon('Wafers', 'waffle'),
  emojiIcon('Biscuit', 'cookie', { size: 100 }),
  own('Cream', (s) => {
    s.shadow(64, 112, 44, 8);
    s.path('M20 70H108Q104 108 64 110Q24 108 20 70Z', '#7fc4ea');
    s.gloss('M28 76Q32 96 48 104Q36 92 34 76Z', 0.45);
    s.path('M26 72Q24 56 40 54Q38 40 54 38Q56 22 70 26Q86 28 82 42Q98 42 96 56Q108 60 102 72Z', '#fffaf0', { opts: { top: 0.2, bottom: -0.08 }, stroke: '#c9b9a0' });
    s.stroke('M40 56Q56 62 80 52', '#d8c8b0', 2.5);
    s.stroke('M54 40Q64 44 76 40', '#d8c8b0', 2.5);
    // A translucent ellipse over y 72, where the cream's flat lower edge meets the bowl, softens
    // the join.
    s.add('<ellipse cx="64" cy="72" rx="44" ry="5" fill="#5aa8d2" opacity="0.6"/>');
  }),
  emojiIcon('Cheese', 'cheese-wedge'),
  emojiIcon('Butter', 'butter'),
  own('Molasses', (s) => {
    s.shadow(64, 114, 32, 7);
    s.path('M52 14H76V36Q96 46 96 72V104Q96 116 84 116H44Q32 116 32 104V72Q32 46 52 36Z', '#6b3a1c', { opts: { top: 0.25, bottom: -0.35 } });
    s.rect(50, 8, 28, 12, 4, '#c0392b', { sw: 2.5 });
    s.rect(38, 66, 52, 34, 8, '#f2c06a', { sw: 2.5 });
    s.path('M48 76Q64 70 80 76Q78 90 64 94Q50 90 48 76Z', '#8a4a20', { sw: 2 });
    s.gloss('M38 60Q38 48 50 42Q42 54 42 64Z', 0.5);
    s.path('M56 36Q52 46 56 52Q60 46 58 36Z', '#4a2410', { grad: 'flat', stroke: null });
  }),
  own('White Sugar', (s) => sugar(s, '#f7f5f0')),
  own('Brown Sugar', (s) => sugar(s, '#b9753a')),
  emojiIcon('Cake 1', 'pie'),
  emojiIcon('Cake 2', 'shortcake'),
  emojiIcon('Cake 3', 'birthday-cake'),
  emojiIcon('Popcorn 1', 'popcorn'),
  own('Popcorn 2', (s) => {
    s.shadow(64, 114, 34, 7);
    const puffs = [[40, 44], [56, 34], [74, 34], [90, 44], [48, 52], [66, 46], [82, 52], [62, 24]];
    // Puffs come before the tub, whose top edge at 50 hides the lower part of those that reach
    // below it.
    for (const [x, y] of puffs) s.circle(x, y, 14, '#e0a044', { sw: 2.5, opts: { light: 0.5, dark: -0.15 } });
    s.path('M30 50H98L88 116H40Z', '#3f8fd8', { opts: { top: 0.25, bottom: -0.15 } });
    for (const x of [44, 64, 84]) s.path(`M${x - 6} 52H${x + 6}L${x + 4} 114H${x - 4}Z`, '#ffffff', { grad: 'flat', stroke: null });
    s.stroke('M30 50H98', ink('#3f8fd8'), 3);
    s.path('M46 40Q50 50 44 56Q40 48 46 40Z', '#9a5a1a', { grad: 'flat', stroke: null });
    s.path('M80 38Q86 48 80 54Q76 46 80 38Z', '#9a5a1a', { grad: 'flat', stroke: null });
  }),
  emojiIcon('Smack', 'scarf'),
  own('Beanie', (s) => {
    s.shadow(64, 112, 44, 8);
    const c = '#3fa7a0';
    s.path('M22 84Q20 34 64 30Q108 34 106 84Z', c, { opts: { top: 0.3, bottom: -0.2 } });
    // Ribs start at the cuff and draw together at the crown. The end keeps half the distance from
    // the centre line, so the rib at 38 ends at 51 and the one at 90 ends at 77.
    for (const x of [38, 52, 64, 76, 90]) s.stroke(`M${x} 80Q${x + (x - 64) * 0.1} 54 ${64 + (x - 64) * 0.5} 36`, ink(c), 2.5, 0.35);
    s.rect(16, 80, 96, 28, 12, '#f2f2ee');
    for (let x = 24; x < 110; x += 9) s.line(x, 84, x, 104, '#c8c8c0', 2.5);
    s.circle(64, 26, 16, '#f2f2ee');
    s.gloss('M30 70Q32 44 56 38Q40 50 36 72Z', 0.4);
  }),
  own('Sweater', (s) => {
    s.shadow(64, 114, 48, 7);
    const c = '#f2a03d';
    s.path('M44 18Q64 30 84 18L112 34Q120 60 114 84L98 86L96 112H32L30 86L14 84Q8 60 16 34Z', c, { opts: { top: 0.3, bottom: -0.18 } });
    s.path('M44 18Q64 34 84 18Q64 26 44 18Z', shade(c, -0.25), { grad: 'flat', sw: 2 });
    s.stroke('M34 60L44 52L54 60L64 52L74 60L84 52L94 60', '#ffffff', 4);
    s.stroke('M34 72L44 64L54 72L64 64L74 72L84 64L94 72', '#c0392b', 4);
    s.rect(30, 102, 68, 10, 4, shade(c, -0.15), { sw: 2 });
    s.line(100, 80, 114, 80, ink(c), 2);
    s.line(28, 80, 14, 80, ink(c), 2);
  }),
  emojiIcon('Saw', 'carpentry-saw'),
  emojiIcon('Poleax', 'axe'),
  own('Shovel', (s) => {
    s.shadow(64, 114, 40, 7);
    s.add('<g transform="rotate(35 64 64)">');
    s.rect(58, 4, 12, 70, 6, '#b07a44');
    s.rect(46, 2, 36, 12, 6, '#8a5a2e');
    // The blade overlaps the last 4 pixels of the handle, 70 to 74, and is drawn after it to hide
    // the end.
    s.path('M46 70H82V96Q82 118 64 124Q46 118 46 96Z', '#a9b4bf', { opts: { top: 0.45, bottom: -0.2 } });
    s.gloss('M50 76H58V100Q56 110 52 112Q50 104 50 96Z', 0.55);
    s.add('</g>');
  }),
  emojiIcon('Gunpowder', 'bomb'),
  emojiIcon('Firework', 'firecracker'),
  own('Cut', (s) => {
    s.shadow(64, 114, 38, 7);
    s.path('M70 78Q108 70 104 34Q98 10 64 12Q92 22 92 42Q92 62 64 70Z', '#c9d2da', { opts: { top: 0.5, bottom: -0.2 } });
    s.gloss('M70 18Q90 26 90 42Q86 30 70 18Z', 0.7);
    s.add('<g transform="rotate(-40 52 92)">');
    s.rect(44, 70, 16, 52, 8, '#b07a44');
    s.rect(42, 68, 20, 10, 4, '#7f8a94');
    s.add('</g>');
  }),
  emojiIcon('ThuHoach', 'basket'),
  own('them', (s) => {
    s.rect(6, 6, 116, 116, 22, '#fff6e0', { opts: { top: 0.1, bottom: -0.06 }, stroke: '#c9a86a', sw: 4 });
    s.circle(64, 64, 34, '#5cc05a', { sw: 4, opts: { light: 0.35, dark: -0.2 } });
    s.path('M58 42H70V58H86V70H70V86H58V70H42V58H58Z', '#ffffff', { grad: 'flat', stroke: null });
  }),
  own('Empty', (s) => {
    s.rect(6, 6, 116, 116, 22, '#fff6e0', { opts: { top: 0.08, bottom: -0.08 }, stroke: '#c9a86a', sw: 4 });
    s.add(`<path d="${roundRect(20, 20, 88, 88, 14)}" fill="#000" opacity="0.05" stroke="#c9a86a" stroke-width="3" stroke-dasharray="8 7"/>`);
  }),
];

/**
 * The same array under a second name, not a copy; the name matches the list that decor.mjs
 * exports.
 */
export const sprites = items;
export { star, softPoly };
