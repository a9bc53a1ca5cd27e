// Machines, the silo and barn buildings, the truck and the order board.
import { Svg, sprite, shade, ink, roundRect, ellipsePath, softPoly, rng, fmt as f } from './lib.mjs';

/**
 * Canvas side for each machine, at rest and working alike. With the same canvas for each frame, a
 * machine stays in place when one picture replaces another.
 */
const M = 288;

/**
 * The emoji's square is 1.56 times r wide and centred on the plate: r = 30 gives 46.8 pixels,
 * starting 23.4 left of and above the centre.
 */
function sign(s, x, y, r, emoji, color = '#fff6e0') {
  s.circle(x, y, r, color, { stroke: '#8a5a2e', sw: 4, opts: { light: 0.2, dark: -0.08 } });
  s.emoji(emoji, x - r * 0.78, y - r * 0.78, r * 1.56);
}

/**
 * The shared building under several machines. The wall starts at y + 30 and the roof comes down to
 * y + 44, so the roof hides the wall's top edge; the base is at y + h. The wall and roof colours
 * have no default and must be given. Parts meant to stand behind the house are drawn before this
 * call, signs and awnings after it.
 */
function house(s, { x = 44, y = 100, w = 200, h = 150, wall, roof, door = '#8a5a34', windows = true }) {
  s.shadow(x + w / 2, y + h + 4, w * 0.58, 16, 0.3);
  s.rect(x, y + 30, w, h - 30, 10, wall);
  s.gloss(`M${x + 8} ${y + 40}H${x + 30}V${y + h - 10}H${x + 8}Z`, 0.18);
  s.path(softPoly([[x - 16, y + 44], [x + 24, y - 20], [x + w - 24, y - 20], [x + w + 16, y + 44]], 0.12), roof, { opts: { top: 0.3, bottom: -0.2 }, sw: 5 });
  for (let i = 1; i < 4; i++) s.line(x - 16 + i * 6, y + 44 - i * 16, x + w + 16 - i * 6, y + 44 - i * 16, shade(roof, -0.25), 3, 0.5);
  s.rect(x + w / 2 - 26, y + h - 64, 52, 64, 14, door);
  s.add(`<circle cx="${x + w / 2 + 14}" cy="${y + h - 32}" r="3.5" fill="#f2c94c"/>`);
  if (windows) {
    // Both windows are 44 wide and stand 18 pixels in from the wall's sides, 62 below y. The
    // callers of ovenGlow repeat these corners as numbers: the Bakery's x = 44, y = 100, w = 200
    // gives (62, 162) and (182, 162).
    for (const wx of [x + 18, x + w - 62]) {
      s.rect(wx, y + 62, 44, 38, 8, '#9fd8f5', { stroke: '#6a4a2a', sw: 4 });
      s.line(wx + 22, y + 64, wx + 22, y + 98, '#6a4a2a', 3);
      s.gloss(`M${wx + 5} ${y + 67}H${wx + 16}L${wx + 8} ${y + 86}H${wx + 5}Z`, 0.6);
    }
  }
}

function wheel(s, x, y, r, color = '#5a5a66') {
  s.circle(x, y, r, color, { sw: 4 });
  s.circle(x, y, r * 0.45, '#d8dde2', { sw: 3 });
}

// Each machine is drawn at rest (run null) and in RUN_FRAMES working frames (run 0, 1, 2) that loop: the
// moving parts turn or shift by a third of their cycle from one frame to the next.
const RUN_FRAMES = 3;

/**
 * Test run against null, never for truth: frame 0 is a working frame and would otherwise pass for
 * a machine at rest. The keys become sprite names.
 */
const MACHINES = {
  FeedMill: (s, run) => {
    house(s, { x: 60, y: 120, w: 168, h: 140, wall: '#e8d3a8', roof: '#c8453a', windows: false });
    s.rect(120, 96, 48, 60, 10, '#d9c29a');
    // Four blades stand 90 degrees apart, so 30 degrees a frame is a third of the way to the next
    // blade. After three frames the sails have turned 90 degrees and look as they did at the
    // start, which closes the loop.
    const turn = run === null ? 0 : run * 30;
    // The outer group moves the origin to the hub, so each blade needs only a rotation. The hub's
    // disc is drawn after the group closes and covers the inner ends of the blades.
    s.add('<g transform="translate(144 100)">');
    for (const a of [20, 110, 200, 290]) {
      s.add(`<g transform="rotate(${a + turn})">`);
      s.rect(-6, -86, 12, 80, 5, '#9a6a3e', { sw: 3 });
      s.rect(-22, -84, 16, 56, 3, '#f4f4ee', { sw: 3 });
      s.add('</g>');
    }
    s.add('</g>');
    s.circle(144, 100, 12, '#8a5a34', { sw: 3 });
    sign(s, 144, 200, 30, 'sheaf-of-rice');
    if (run !== null) {
      // Flour drifting out under the door.
      for (let i = 0; i < 4; i++) {
        // Each puff's progress t runs from 0 to 1 and wraps round, with the four puffs a quarter
        // apart. Puff 3 in frame 2 has 0.75 + 0.667, which wraps to 0.417: it has moved about 19
        // pixels left and 14 up, grown to a radius of 7.75 and faded to 0.56.
        const t = (i / 4 + run / RUN_FRAMES) % 1;
        s.add(`<circle cx="${f(112 - t * 46)}" cy="${f(252 - t * 34)}" r="${f(4 + t * 9)}" fill="#fffaf0" opacity="${f(0.85 - t * 0.7)}"/>`);
      }
    }
  },
  Bakery: (s, run) => {
    s.rect(176, 40, 30, 70, 6, '#b0573a');
    // The glow sits at the chimney's mouth and gains 0.2 in opacity per frame, from 0.55 to 0.95.
    if (run !== null) s.add(`<ellipse cx="191" cy="42" rx="13" ry="5" fill="#ffb347" opacity="${f(0.55 + 0.2 * run)}"/>`);
    house(s, { wall: '#f6e2c2', roof: '#e07a3a' });
    s.path('M44 140H244L236 162H52Z', '#ffffff', { sw: 3 });
    for (let x = 54; x < 236; x += 36) s.path(`M${x} 140H${x + 18}L${x + 16} 162H${x + 2}Z`, '#e85d4a', { grad: 'flat', stroke: null });
    // The glow repaints the windows drawn by house, so it has to follow that call.
    if (run !== null) ovenGlow(s, run, [[62, 162], [182, 162]]);
    sign(s, 144, 96, 30, 'bread');
  },
  DailyMaker: (s, run) => {
    s.shadow(226, 254, 46, 12, 0.3);
    s.rect(190, 110, 72, 140, 30, '#e8eef4', { opts: { top: 0.4, bottom: -0.2 } });
    s.rect(186, 150, 80, 14, 6, '#5a8ad8', { sw: 3 });
    if (run !== null) {
      // The churn's crank turns and the gauge fills and drains.
      const a = (run * 120 * Math.PI) / 180;
      const hx = 226 + Math.cos(a) * 18, hy = 200 + Math.sin(a) * 18;
      s.circle(226, 200, 22, '#d8dde2', { sw: 3 });
      s.line(226, 200, hx, hy, '#6a4a2a', 6);
      s.circle(hx, hy, 7, '#e85d4a', { sw: 2 });
      const level = [0.35, 0.7, 0.5][run];
      s.rect(244, 118, 12, 28, 5, '#ffffff', { sw: 2 });
      // The top edge moves with the level while the bottom stays at 144. A level of 0.7 starts at
      // 127.2 and is 16.8 tall.
      s.rect(246, 118 + 24 * (1 - level) + 2, 8, 24 * level, 3, '#f7f2e2', { stroke: null, grad: 'flat' });
    }
    // Drawn after the tank, so the house hides the tank's left edge.
    house(s, { x: 30, y: 110, w: 170, h: 140, wall: '#f4f8fb', roof: '#5a8ad8' });
    if (run !== null) ovenGlow(s, run, [[48, 172], [138, 172]], '#fff4c8');
    sign(s, 115, 100, 28, 'cheese-wedge');
  },
  SugarMill: (s, run) => {
    s.rect(36, 30, 34, 100, 6, '#b0573a');
    s.rect(32, 26, 42, 14, 5, '#8a3a2a');
    house(s, { x: 40, y: 110, w: 170, h: 140, wall: '#e9a07a', roof: '#7a5aa8' });
    const turn = run === null ? 0 : run * 15;
    s.emoji('gear', 196, 150, 64, turn ? { rotate: turn } : {});
    // Subtracting turn makes this gear rotate against the larger one, as meshing wheels do. Its 20
    // degree offset applies at rest too.
    s.emoji('gear', 220, 200, 46, { rotate: 20 - turn });
    if (run !== null) ovenGlow(s, run, [[58, 172], [148, 172]]);
    sign(s, 125, 98, 28, 'candy');
  },
  PieMaker: (s, run) => {
    s.shadow(144, 254, 120, 16, 0.3);
    s.path('M34 250Q30 110 144 96Q258 110 254 250Z', '#c9845a', { opts: { top: 0.25, bottom: -0.25 }, sw: 5 });
    // Every second row of brick joints is shifted by 20, half the spacing of 40, to give a
    // staggered bond.
    for (const [y, off] of [[140, 0], [170, 20], [200, 0], [230, 20]]) {
      for (let x = 50 + off; x < 240; x += 40) s.line(x, y, x + 30, y, shade('#c9845a', -0.3), 3, 0.4);
    }
    s.path('M96 250V200Q96 160 144 160Q192 160 192 200V250Z', '#3a2418', { opts: { top: -0.1, bottom: 0.1 } });
    if (run === null) {
      s.add(`<path d="${ellipsePath(144, 228, 36, 18)}" fill="#f29a3a" opacity="0.9"/>`);
      s.emoji('fire', 118, 190, 52);
    } else {
      // A fire stoked up, flickering from frame to frame.
      const grow = [0, 8, 4][run], lean = [0, -3, 3][run];
      s.add(`<path d="${ellipsePath(144, 228, 40, 20)}" fill="#ffb347" opacity="${f(0.75 + 0.1 * run)}" filter="${s.blur(5)}"/>`);
      s.add(`<path d="${ellipsePath(144, 228, 36, 18)}" fill="#f29a3a" opacity="0.95"/>`);
      s.emoji('fire', 118 - grow / 2 + lean, 190 - grow, 52 + grow);
    }
    s.rect(130, 70, 28, 40, 6, '#8a5a34');
    sign(s, 218, 130, 26, 'pie');
  },
  PopcornCart: (s, run) => {
    s.shadow(144, 256, 110, 14, 0.3);
    s.rect(56, 150, 176, 80, 12, '#e85d4a');
    for (let x = 72; x < 226; x += 32) s.rect(x, 158, 14, 64, 6, '#ffffff', { stroke: null, grad: 'flat' });
    s.rect(76, 70, 136, 82, 10, '#dff4ff', { opts: { top: 0.3, bottom: -0.05 }, stroke: '#8a5a2e', sw: 5 });
    const kernels = [[96, 130], [120, 126], [146, 132], [172, 126], [196, 132], [108, 112], [136, 108], [162, 112], [186, 110]];
    // Each working frame has its own seed, 40 to 42, and so its own scatter. Two numbers are drawn
    // per kernel, the sideways one first, so adding or reordering calls to hop changes the kernels
    // that follow.
    const hop = run === null ? null : rng(40 + run);
    for (const [x, y] of kernels) {
      // A kernel shifts at most 5 pixels sideways and rises less than 22. The highest one starts
      // at y = 108 with radius 12, so its top stays below 74, inside the glass that begins at 70.
      if (hop) s.circle(x + (hop() - 0.5) * 10, y - hop() * 22, 12, '#fff4c8', { sw: 2 });
      else s.circle(x, y, 12, '#fff4c8', { sw: 2 });
    }
    // The roof follows the kernels and the glass, and its lower edge covers the top of the box.
    s.path('M44 74L144 24L244 74Z', '#f2c94c', { opts: { top: 0.3, bottom: -0.15 }, sw: 5 });
    for (const [x0, x1] of [[44, 94], [144, 194]]) s.path(`M${x0} 74L${(x0 + x1) / 2 + 4} 40L${x1} 74Z`, '#e85d4a', { grad: 'flat', stroke: null });
    const roll = run === null ? 0 : run * 40;
    wheel(s, 86, 236, 24);
    wheel(s, 202, 236, 24);
    if (run !== null) {
      for (const cx of [86, 202]) {
        const a = (roll * Math.PI) / 180;
        // The spoke reaches 10 pixels from the axle, just within the hub's radius of 10.8. It is
        // drawn in working frames alone.
        s.line(cx - Math.cos(a) * 10, 236 - Math.sin(a) * 10, cx + Math.cos(a) * 10, 236 + Math.sin(a) * 10, '#8a8a96', 3);
      }
    }
    s.line(232, 170, 272, 150, '#8a5a2e', 8);
    s.emoji('popcorn', 122, -2, 44);
  },
  Loom: (s, run) => {
    s.shadow(144, 254, 116, 14, 0.3);
    const wood = '#b07a44';
    s.rect(40, 60, 22, 190, 8, wood);
    s.rect(226, 60, 22, 190, 8, wood);
    s.rect(30, 50, 228, 24, 10, shade(wood, -0.1));
    s.rect(40, 196, 208, 20, 8, shade(wood, -0.1));
    s.rect(70, 90, 148, 100, 6, '#f2e6cc', { sw: 3 });
    for (let x = 80; x < 214; x += 10) s.line(x, 80, x, 196, '#e07a8a', 2.5);
    // While it works the cloth grows a row at a time and the beater swings across it.
    const rows = run === null ? 0 : run + 1;
    for (let y = 100; y < 186; y += 12) s.line(70, y, 218, y, '#5a8ad8', 3, 0.8);
    for (let k = 0; k < rows; k++) s.line(70, 182 - k * 4, 218, 182 - k * 4, '#f2c94c', 3, 0.9);
    const beat = run === null ? 0 : [-22, 0, 22][run];
    s.rect(60, 140 + beat, 168, 14, 6, '#8a5a34', { sw: 3 });
    // The small yarn ball follows the beater's height and crosses by 44 pixels a frame, from 86 to
    // 174.
    if (run !== null) s.emoji('yarn', 86 + run * 44, 132 + beat, 30);
    s.emoji('yarn', 196, 206, 56, run === null ? {} : { rotate: run * 120 });
    s.emoji('yarn', 32, 214, 44, { flip: true });
  },
};

// Warm light in the windows of a machine at work, breathing a little from frame to frame.
function ovenGlow(s, run, windows, color = '#ffd27a') {
  for (const [x, y] of windows) {
    s.rect(x, y, 44, 38, 8, color, { stroke: '#6a4a2a', sw: 4, grad: 'flat' });
    s.add(`<rect x="${x + 4}" y="${y + 4}" width="36" height="30" rx="6" fill="#fff6d8" opacity="${f(0.25 + 0.15 * run)}"/>`);
    s.line(x + 22, y + 2, x + 22, y + 36, '#6a4a2a', 3);
  }
}

/**
 * Yields four sprites per machine, 28 in all: one at rest with run null, then the working frames.
 * Names count from 1 while run counts from 0, so run 0 is stored as _Run1.
 */
const machineSprites = Object.entries(MACHINES).flatMap(([name, draw]) => [
  sprite(name, 'machines', M, M, [2.0, 2.0], () => {
    const s = new Svg(M, M);
    draw(s, null);
    return s;
  }),
  ...Array.from({ length: RUN_FRAMES }, (_, run) => sprite(`${name}_Run${run + 1}`, 'machines', M, M, [2.0, 2.0], () => {
    const s = new Svg(M, M);
    draw(s, run);
    return s;
  })),
]);

/**
 * The low building goes first and the metal tower after it, overlapping by 10 pixels so that the
 * tower stands in front.
 */
function silo() {
  const s = new Svg(432, 504);
  s.shadow(216, 480, 190, 26, 0.32);
  s.rect(40, 250, 200, 220, 10, '#e8cf9a');
  s.path(softPoly([[24, 262], [140, 190], [256, 262]], 0.1), '#c8453a', { sw: 6 });
  s.rect(96, 350, 88, 120, 12, '#8a5a34');
  s.stroke('M100 356L180 466M180 356L100 466', '#f4e6c8', 6);
  // The gradient runs from left to right (x2 = 1, y2 = 0) and so shades the tower as a round body.
  s.rect(230, 110, 150, 360, 20, '#dfe6ec', { opts: { top: 0.35, bottom: -0.2, x2: 1, y2: 0, from: '#f6f9fb', to: '#a9b4bf' } });
  for (let y = 150; y < 460; y += 40) s.line(232, y, 378, y, '#8a98a6', 3, 0.6);
  s.path('M222 118Q222 30 305 24Q388 30 388 118Z', '#c8453a', { opts: { top: 0.3, bottom: -0.2 }, sw: 6 });
  s.gloss('M246 100Q250 48 300 38Q262 60 262 104Z', 0.35);
  s.rect(290, 8, 30, 24, 8, '#8a5a34');
  s.circle(305, 250, 44, '#fff6e0', { stroke: '#8a5a2e', sw: 5, opts: { light: 0.2, dark: -0.08 } });
  s.emoji('sheaf-of-rice', 270, 215, 70);
  // The ladder begins at 300, just under the round sign, whose edge is at 294.
  s.line(310, 300, 310, 460, '#7a8896', 6);
  for (let y = 310; y < 460; y += 18) s.line(300, y, 320, y, '#7a8896', 4);
  return s;
}

/**
 * Planks are drawn over the whole front first; the white trim, the loft panel and the doors then
 * cover the ones that would run through them.
 */
function barn() {
  const s = new Svg(432, 504);
  s.shadow(216, 480, 200, 26, 0.32);
  const red = '#d9483b';
  s.path('M40 470V230L110 130H322L392 230V470Z', red, { opts: { top: 0.2, bottom: -0.15 }, sw: 6 });
  for (let x = 60; x < 380; x += 26) s.line(x, 240, x, 466, shade(red, -0.25), 3, 0.5);
  s.path('M24 240L110 118H322L408 240L392 252L316 142H116L40 252Z', '#f4f4ee', { sw: 5 });
  s.rect(150, 160, 132, 86, 8, '#6a3a24');
  s.circle(216, 203, 38, '#fff6e0', { stroke: '#8a5a2e', sw: 5, opts: { light: 0.2, dark: -0.08 } });
  s.emoji('glass-of-milk', 186, 173, 60);
  // The white frame shows as a 12 pixel border at the sides and top, and as the 8 pixel strip
  // between the two door leaves.
  s.rect(120, 300, 192, 170, 8, '#f4f4ee', { sw: 5 });
  s.rect(132, 312, 80, 150, 4, red, { sw: 3 });
  s.rect(220, 312, 80, 150, 4, red, { sw: 3 });
  s.stroke('M136 316L208 458M208 316L136 458M224 316L296 458M296 316L224 458', '#f4f4ee', 7);
  s.blobs([[70, 452, 26], [100, 458, 22], [362, 452, 26], [336, 460, 20]], '#e8c85a', { sw: 3 });
  return s;
}

// The truck is drawn from above, so it can turn along its road. Its nose points where the road leads when it
// stands unturned: up and to the left for the trip home and at the station, down and to the left when it leaves
// with goods. The shadow falls the same way whichever way it faces, and the cargo's pictures stay upright.
const TRUCK_W = 320, TRUCK_H = 272;
/**
 * Degrees counted anticlockwise from pointing right. At 150 the nose direction is about (-0.87,
 * -0.5), and at 207 about (-0.89, 0.45), with y growing downwards. The keys are the values truck
 * accepts as load.
 */
const TRUCK_FACING = { pay: 150, empty: 150, goods: 207 };

/**
 * Body and crates are drawn in the truck's own coordinates inside a rotated group. The emoji are
 * added after that group closes, at points converted by at, which is how they escape the rotation.
 */
function truck(load) {
  const s = new Svg(TRUCK_W, TRUCK_H);
  const cx = TRUCK_W / 2, cy = TRUCK_H / 2;
  const deg = TRUCK_FACING[load];
  const rad = (deg * Math.PI) / 180;
  // A point of the truck (x forward, y to its right) on the canvas.
  const at = (x, y) => [cx + x * Math.cos(rad) + y * Math.sin(rad), cy - x * Math.sin(rad) + y * Math.cos(rad)];
  const turn = `translate(${cx} ${cy}) rotate(${-deg})`;

  // The offset is in the outer group and the rotation in the inner one. Swapped, the offset would
  // turn with the truck and the shadow would fall in a different direction for each facing.
  s.add(`<g transform="translate(7 11)" opacity="0.3" filter="${s.blur(7)}"><g transform="${turn}">`);
  s.add(`<path d="${roundRect(-126, -62, 252, 124, 22)}" fill="#1d3a12"/>`);
  s.add('</g></g>');

  s.open(`transform="${turn}"`);
  // The tyres come before the body, which covers their inner parts.
  for (const [x, y] of [[-84, -60], [-84, 60], [70, -60], [70, 60]]) s.rect(x - 22, y - 10, 44, 20, 7, '#3a3a44', { sw: 3 });
  // The bed: planks along the length, rails round the edge.
  s.rect(-124, -58, 142, 116, 12, '#a8703a', { sw: 5 });
  s.rect(-114, -48, 122, 96, 7, '#c98a4a', { sw: 3, opts: { top: 0.12, bottom: -0.1 } });
  for (let y = -30; y <= 30; y += 20) s.line(-110, y, 4, y, shade('#c98a4a', -0.3), 3, 0.55);
  if (load === 'goods') {
    crate(s, -98, -40, 50, '#d9a86a');
    crate(s, -42, -38, 44, '#e8c48a');
    crate(s, -96, 6, 46, '#e8c48a');
    crate(s, -44, 8, 40, '#d9a86a');
  }
  // The cab: bonnet, windscreen, roof, mirrors, lights and bumper.
  s.rect(14, -56, 104, 112, 20, '#3f8fd8', { sw: 5, opts: { top: 0.25, bottom: -0.2, x2: 1, y2: 0 } });
  s.path(`M66 -46Q84 -50 92 -44V44Q84 50 66 46Z`, '#bfe6fb', { sw: 3.5, opts: { top: 0.35, bottom: -0.05, x2: 1, y2: 0 } });
  s.rect(22, -44, 46, 88, 12, '#5aa6ea', { sw: 3.5, opts: { top: 0.35, bottom: -0.05 } });
  s.gloss('M28 -38H50Q56 -38 56 -32V-20H28Z', 0.4);
  s.rect(60, -70, 12, 16, 4, '#3f8fd8', { sw: 3 });
  s.rect(60, 54, 12, 16, 4, '#3f8fd8', { sw: 3 });
  s.rect(116, -48, 10, 96, 5, '#d8dde2', { sw: 3 });
  s.add('<circle cx="110" cy="-40" r="7" fill="#fff4b0" stroke="#b09030" stroke-width="2"/>');
  s.add('<circle cx="110" cy="40" r="7" fill="#fff4b0" stroke="#b09030" stroke-width="2"/>');
  s.close();

  // The empty load matches neither branch and leaves the bed bare. The offsets are about half of
  // each emoji's size, which centres it on its converted point.
  if (load === 'pay') {
    const [bx, by] = at(-54, 0);
    s.emojiShadow('money-bag', bx - 40, by - 44, 80);
    s.emoji('money-bag', bx - 40, by - 46, 80);
    const [c1x, c1y] = at(-100, 26);
    s.emoji('coin', c1x - 18, c1y - 18, 36);
    const [c2x, c2y] = at(-10, -30);
    s.emoji('coin', c2x - 16, c2y - 16, 32);
  } else if (load === 'goods') {
    const [px, py] = at(-62, 24);
    s.emoji('package', px - 24, py - 26, 48);
    const [qx, qy] = at(-80, -22);
    s.emoji('cheese-wedge', qx - 20, qy - 22, 40);
  }
  return s;
}

// A wooden crate seen from above: a frame with a cross of planks.
function crate(s, x, y, size, color) {
  s.rect(x, y, size, size, 5, color, { sw: 3 });
  s.stroke(`M${x + 6} ${y + 6}L${x + size - 6} ${y + size - 6}M${x + size - 6} ${y + 6}L${x + 6} ${y + size - 6}`, shade(color, -0.4), 3);
}

function orderBoard() {
  const s = new Svg(216, 216);
  s.shadow(108, 200, 86, 12, 0.3);
  s.rect(40, 110, 16, 92, 6, '#8a5a34');
  s.rect(160, 110, 16, 92, 6, '#8a5a34');
  s.rect(16, 24, 184, 124, 14, '#c98a4a');
  s.rect(28, 36, 160, 100, 8, '#a8703a', { sw: 3 });
  // Each row holds a note's corner, tilt and colour. The note turns about (x + 22, y + 40), close
  // to its middle, and its lines and pin sit in the same group so that they tilt with it.
  for (const [x, y, r, c] of [[36, 44, -6, '#fff6d8'], [84, 40, 4, '#e6f4ff'], [134, 46, -3, '#ffe6ea']]) {
    s.add(`<g transform="rotate(${r} ${x + 22} ${y + 40})">`);
    s.rect(x, y, 46, 80, 4, c, { sw: 2.5, opts: { top: 0.05, bottom: -0.08 } });
    for (let k = 0; k < 4; k++) s.line(x + 8, y + 22 + k * 14, x + 38, y + 22 + k * 14, '#9a8a7a', 3, 0.7);
    s.add(`<circle cx="${x + 23}" cy="${y + 8}" r="5" fill="#e85d4a" stroke="#8a2a1a" stroke-width="1.5"/>`);
    s.add('</g>');
  }
  s.emoji('delivery-truck', 150, 108, 56);
  return s;
}

/**
 * Each size pair equals the canvas divided by 144: 432 by 504 gives 3.0 by 3.5, and 288 gives 2.0.
 * The truck's pair is computed from its constants, so resizing that canvas keeps the ratio. The
 * order is Car_0 for pay, Car_1 for empty and Car_2 for goods.
 */
export const sprites = [
  ...machineSprites,
  sprite('Nhaluongthuc', 'buildings', 432, 504, [3.0, 3.5], silo),
  sprite('Nhathucpham', 'buildings', 432, 504, [3.0, 3.5], barn),
  sprite('Car_0', 'buildings', TRUCK_W, TRUCK_H, [TRUCK_W / 144, TRUCK_H / 144], () => truck('pay')),
  sprite('Car_1', 'buildings', TRUCK_W, TRUCK_H, [TRUCK_W / 144, TRUCK_H / 144], () => truck('empty')),
  sprite('Car_2', 'buildings', TRUCK_W, TRUCK_H, [TRUCK_W / 144, TRUCK_H / 144], () => truck('goods')),
  sprite('OrderBoard', 'buildings', 216, 216, [1.5, 1.5], orderBoard),
];

export { roundRect, ink };
