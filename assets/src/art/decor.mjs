// The eighteen decorations of the shop and the ground the farm stands on.
import { Svg, sprite, shade, ink, roundRect, ellipsePath, softPoly, rng, fmt as f } from './lib.mjs';

const D = 144;

/**
 * Wraps a drawing in a sprite definition without running it. The drawing happens when the
 * definition's draw is called, on a fresh Svg, so repeated renders don't pile up shapes. World
 * size follows from the pixels unless given: Garden at 216 by 144 takes 1.5 by 1 units.
 */
function deco(name, draw, w = D, h = D, units = [w / 144, h / 144]) {
  return sprite(name, 'decor', w, h, units, () => {
    const s = new Svg(w, h);
    draw(s);
    return s;
  });
}

/**
 * x is the middle of the board, y its foot and h the height to the tip. With 18, 124 and 84 the
 * board spans x 11 to 25, with shoulders at y 48 and the tip at 40.
 */
function picket(s, x, y, h, color) {
  s.path(`M${f(x - 7)} ${f(y)}V${f(y - h + 8)}L${f(x)} ${f(y - h)}L${f(x + 7)} ${f(y - h + 8)}V${f(y)}Z`, color, { sw: 2.5 });
}

/**
 * Petals sit 72 degrees apart at distance r with radius 0.85r, so a flower reaches about 1.85r
 * from its middle: r 5.5 needs some 10 pixels. The yellow centre goes last to cover the
 * overlapping petals.
 */
function flowerHead(s, x, y, r, color) {
  for (let k = 0; k < 5; k++) {
    const a = (k * 72 * Math.PI) / 180;
    s.add(`<circle cx="${f(x + Math.cos(a) * r)}" cy="${f(y + Math.sin(a) * r)}" r="${f(r * 0.85)}" fill="${color}" stroke="${ink(color)}" stroke-width="1.2"/>`);
  }
  s.add(`<circle cx="${f(x)}" cy="${f(y)}" r="${f(r * 0.6)}" fill="#f2c94c" stroke="#a07a20" stroke-width="1"/>`);
}

/**
 * The seed fixes the layout. A stone takes five numbers from the generator in a set order: x, y,
 * two radii and the light or dark choice. An extra call, or a reordered one, would move the stones
 * that follow.
 */
function gravel(s, x, y, w, h, seed, base = '#d8cdb8') {
  s.rect(x, y, w, h, 18, base, { opts: { top: 0.12, bottom: -0.12 } });
  const r = rng(seed);
  for (let i = 0; i < 60; i++) {
    const px = x + 8 + r() * (w - 16), py = y + 8 + r() * (h - 16);
    s.add(`<ellipse cx="${f(px)}" cy="${f(py)}" rx="${f(2 + r() * 4)}" ry="${f(1.5 + r() * 2.5)}" fill="${shade(base, r() > 0.5 ? -0.25 : 0.3)}" stroke="${shade(base, -0.4)}" stroke-width="0.8"/>`);
  }
}

/**
 * base and top are y positions, not heights, and the lantern stands above top: with top 46 the
 * glass runs from 20 to 50 and the roof peaks at 8. The glass follows the pole to hide its upper
 * end.
 */
function lampPost(s, x, base, top) {
  s.rect(x - 5, top, 10, base - top, 4, '#4a5560');
  s.rect(x - 14, base - 10, 28, 12, 5, '#3a444e');
  s.path(`M${x - 18} ${top + 4}L${x - 12} ${top - 26}H${x + 12}L${x + 18} ${top + 4}Z`, '#fff4b0', { opts: { top: 0.4, bottom: -0.1 }, stroke: '#3a444e', sw: 3 });
  s.path(`M${x - 22} ${top - 24}L${x} ${top - 38}L${x + 22} ${top - 24}Z`, '#4a5560', { sw: 3 });
}

export const decorations = [
  deco('Sunflower', (s) => {
    s.shadow(72, 130, 40, 8);
    // Columns are x, stem height and head scale. The tall middle plant comes last, so it stands in
    // front. The head's box is 48k high and starts 26k above the stem top, so the stem ends just
    // below its middle.
    for (const [x, h, k] of [[50, 60, 0.8], [92, 74, 0.9], [72, 96, 1]]) {
      s.line(x, 130, x, 130 - h, '#3f7d25', 6);
      s.line(x, 130, x, 130 - h, '#6cbf45', 3.5);
      s.path(`M${x} ${130 - h * 0.45}q14 -10 22 0q-12 8 -22 0Z`, '#5fb03c', { sw: 2 });
      s.emoji('sunflower', x - 24 * k, 130 - h - 26 * k, 48 * k);
    }
  }),
  deco('BambooFence', (s) => {
    s.shadow(72, 126, 64, 7);
    for (const y of [70, 100]) s.rect(8, y, 128, 10, 5, '#b9a25a', { sw: 2.5 });
    for (let x = 16; x < 136; x += 18) {
      // The remainder varies cane height from 92 to 104 without random numbers, so the picture is
      // the same on each run: x 16 gives 112 % 13 = 8 and a height of 100, x 52 gives 92.
      const h = 92 + ((x * 7) % 13);
      // x2 1 with y2 0 turns the gradient from vertical to left-to-right, so the cane looks round.
      // from and to replace the shaded ends, while the base colour still decides the outline.
      s.rect(x - 7, 124 - h, 14, h, 7, '#c9c06a', { opts: { x2: 1, y2: 0, from: '#e0d88a', to: '#9a9a3e' }, sw: 2.5 });
      for (let y = 124 - h + 24; y < 120; y += 26) s.line(x - 7, y, x + 7, y, '#7a7a2e', 2.5);
    }
  }),
  deco('WhileBrick', (s) => {
    s.shadow(72, 126, 64, 7);
    s.rect(8, 56, 128, 68, 6, '#e9e4dc', { sw: 3 });
    for (let r = 0; r < 4; r++) {
      const y = 58 + r * 16;
      s.line(10, y + 16, 134, y + 16, '#b8b0a4', 2);
      // Odd courses start 16 pixels later, half of the 32 pixel brick, which staggers the upright
      // joints: 10, 42, 74 in one row and 26, 58, 90 in the next.
      for (let x = 10 + (r % 2) * 16; x < 134; x += 32) s.line(x, y, x, y + 16, '#b8b0a4', 2);
    }
    s.rect(4, 46, 136, 14, 6, '#f6f2ec', { sw: 3 });
  }),
  deco('Scanecrow', (s) => {
    s.shadow(72, 132, 36, 7);
    s.rect(68, 40, 8, 94, 3, '#8a5a34');
    s.rect(22, 58, 100, 8, 3, '#8a5a34');
    s.path('M46 56H98L104 104H40Z', '#5a8ad8', { sw: 3 });
    s.rect(62, 60, 20, 16, 3, '#e85d4a', { sw: 2 });
    // Base 'none' works only together with a flat fill and an explicit stroke, because gradients
    // and the default outline are computed from the base as a hex colour.
    for (const x of [20, 124]) s.path(`M${x} 56l-8 -6m8 6l-9 3m9 -3l-6 8`, 'none', { grad: 'flat', stroke: '#e8c85a', sw: 3 });
    s.circle(72, 36, 18, '#f2dca6', { sw: 3 });
    s.add('<circle cx="65" cy="33" r="2.5" fill="#3a2418"/><circle cx="79" cy="33" r="2.5" fill="#3a2418"/><path d="M64 42q8 6 16 0" stroke="#3a2418" stroke-width="2" fill="none"/>');
    s.path('M46 26H98L90 18Q72 -2 54 18Z', '#c9a060', { sw: 3 });
    s.rect(40, 22, 64, 8, 4, '#b08a4a', { sw: 2.5 });
  }),
  deco('GravedPath', (s) => gravel(s, 8, 20, 128, 110, 5)),
  deco('BindAway', (s) => {
    s.shadow(72, 130, 40, 8);
    s.path('M38 48H106L98 128H46Z', '#4f9e5a', { sw: 3 });
    for (const x of [56, 72, 88]) s.line(x, 56, x - (x - 72) * 0.1, 122, ink('#4f9e5a'), 3, 0.6);
    s.rect(32, 38, 80, 14, 6, '#3f8a4a', { sw: 3 });
    s.rect(62, 28, 20, 12, 5, '#3f8a4a', { sw: 2.5 });
    s.emoji('fallen-leaf', 84, 20, 30);
  }),
  deco('Wheelbarrow', (s) => {
    s.shadow(72, 128, 56, 8);
    s.line(96, 78, 136, 102, '#8a5a34', 7);
    s.line(60, 96, 50, 124, '#6a4a2a', 6);
    s.path('M12 60H112L96 100H34Z', '#e85d4a', { sw: 3 });
    s.blobs([[40, 58, 12], [62, 54, 14], [84, 58, 12]], '#6a4a2a', { sw: 2.5 });
    s.circle(26, 108, 18, '#5a5a66', { sw: 3 });
    s.circle(26, 108, 7, '#d8dde2', { sw: 2 });
  }),
  deco('Garden', (s) => {
    s.shadow(108, 130, 96, 10);
    s.rect(10, 60, 196, 68, 14, '#a0683a');
    s.rect(20, 66, 176, 52, 10, '#6e4425', { opts: { top: 0.1, bottom: -0.1 } });
    const colors = ['#e85d8a', '#f2c94c', '#9b6fd6', '#ff8a4a', '#ffffff'];
    let i = 0;
    for (const x of [40, 76, 112, 148, 180]) {
      for (const y of [84, 106]) {
        s.line(x, y + 4, x, y - 10, '#3f7d25', 3);
        flowerHead(s, x + (y === 84 ? 0 : 10), y - 14, 5.5, colors[i++ % colors.length]);
      }
    }
  }, 216, 144),
  deco('FlowerPor', (s) => {
    s.shadow(72, 130, 38, 8);
    s.path('M40 84H104L94 128H50Z', '#d9713a', { sw: 3 });
    s.rect(34, 76, 76, 14, 6, '#e88a4a', { sw: 3 });
    s.emoji('tulip', 30, 14, 52, { rotate: -15 });
    s.emoji('tulip', 62, 6, 56, { rotate: 12 });
    s.emoji('blossom', 48, 36, 40);
  }),
  deco('GardenFrame', (s) => {
    s.shadow(108, 204, 90, 10);
    const w = '#b07a44';
    s.rect(30, 60, 16, 148, 5, w);
    s.rect(170, 60, 16, 148, 5, w);
    s.rect(16, 48, 184, 18, 6, shade(w, -0.1));
    for (let x = 30; x < 190; x += 24) s.rect(x, 36, 10, 40, 3, shade(w, 0.1), { sw: 2.5 });
    // One call for the six clumps gives them a shared outline and a single gradient from y 36 to
    // 132, so leaves on the beam come out lighter than those down the posts.
    s.blobs([[38, 80, 14], [36, 110, 12], [178, 86, 14], [180, 120, 12], [60, 50, 14], [150, 50, 14]], '#5fb03c', { sw: 2.5 });
  }, 216, 216),
  deco('RoundPanteme', (s) => {
    s.shadow(72, 118, 62, 14);
    s.path(ellipsePath(72, 94, 64, 30), '#b8b0a4', { grad: 'flat', sw: 3 });
    s.path(ellipsePath(72, 90, 54, 22), '#6e4425', { grad: 'rad', sw: 2.5 });
    const colors = ['#e85d8a', '#f2c94c', '#9b6fd6', '#ff8a4a', '#e8415e', '#ffffff'];
    for (let k = 0; k < 9; k++) {
      const a = (k / 9) * Math.PI * 2;
      const x = 72 + Math.cos(a) * 36, y = 86 + Math.sin(a) * 13;
      flowerHead(s, x, y - 6, 5, colors[k % colors.length]);
    }
    s.emoji('rose', 52, 38, 40);
  }),
  deco('StreetLight', (s) => {
    s.shadow(72, 138, 26, 6);
    s.add(`<circle cx="72" cy="30" r="30" fill="#fff8c0" opacity="0.35" filter="${s.blur(6)}"/>`);
    lampPost(s, 72, 138, 46);
  }, 144, 144),
  deco('WoodPath', (s) => {
    s.shadow(72, 130, 64, 8);
    for (let i = 0; i < 5; i++) {
      const y = 22 + i * 22;
      s.rect(10 + (i % 2) * 4, y, 124, 20, 6, i % 2 ? '#c98a4a' : '#b97a3e', { sw: 2.5 });
      s.add(`<circle cx="${22 + (i % 2) * 4}" cy="${y + 10}" r="2" fill="#6a4020"/><circle cx="${124 + (i % 2) * 4}" cy="${y + 10}" r="2" fill="#6a4020"/>`);
    }
  }),
  deco('WhiteFence', (s) => {
    s.shadow(72, 126, 64, 6);
    for (const y of [72, 102]) s.rect(6, y, 132, 10, 4, '#f4f4ee', { sw: 2.5 });
    for (let x = 18; x < 140; x += 27) picket(s, x, 124, 84, '#fafaf6');
  }),
  deco('Bench', (s) => {
    s.shadow(72, 124, 60, 8);
    s.rect(14, 40, 116, 14, 5, '#c98a4a', { sw: 2.5 });
    s.rect(14, 58, 116, 14, 5, '#c98a4a', { sw: 2.5 });
    s.rect(8, 80, 128, 18, 6, '#b97a3e', { sw: 2.5 });
    for (const x of [22, 114]) {
      s.rect(x, 96, 10, 28, 3, '#4a5560', { sw: 2 });
      s.rect(x, 36, 8, 48, 3, '#4a5560', { sw: 2 });
    }
  }),
  deco('Fount', (s) => {
    s.shadow(108, 192, 92, 16);
    s.path(ellipsePath(108, 166, 94, 34), '#b8c0c8', { grad: 'flat', sw: 4 });
    s.path(ellipsePath(108, 160, 80, 24), '#4fb3e0', { grad: 'rad', opts: { light: 0.35, dark: -0.2 }, stroke: '#2a6a9a', sw: 3 });
    s.rect(96, 90, 24, 72, 8, '#c8d0d6');
    s.path(ellipsePath(108, 94, 40, 12), '#c8d0d6', { grad: 'flat', sw: 3 });
    s.path(ellipsePath(108, 92, 32, 8), '#6fc8ee', { grad: 'flat', stroke: '#2a6a9a', sw: 2 });
    s.stroke('M108 86Q108 40 108 34M108 40Q80 44 74 90M108 40Q136 44 142 90', '#bfe9fb', 5, 0.9);
    s.emoji('droplet', 98, 16, 20);
  }, 216, 216),
  deco('GandenFrame', (s) => {
    s.shadow(108, 204, 90, 10);
    s.path('M28 208V96Q28 22 108 22Q188 22 188 96V208H170V96Q170 42 108 42Q46 42 46 96V208Z', '#f4f4ee', { sw: 4 });
    for (const [x, y] of [[36, 190], [36, 150], [40, 110], [56, 66], [84, 40], [120, 34], [156, 56], [176, 96], [180, 140], [180, 184]]) {
      s.blobs([[x, y, 11]], '#5fb03c', { sw: 2 });
      flowerHead(s, x + 4, y - 4, 4.5, '#ff8fb0');
    }
  }, 216, 216),
  deco('Pamilion', (s) => {
    s.shadow(144, 262, 124, 18);
    s.path(ellipsePath(144, 238, 120, 34), '#d8cdb8', { grad: 'rad', sw: 4 });
    // The two inner posts are 10 longer, ending at 248 instead of 238, so they seem to stand
    // nearer on the round floor. Posts come before the roof, which covers their tops.
    for (const x of [44, 100, 188, 244]) s.rect(x - 8, 120, 16, 118 + (x === 100 || x === 188 ? 10 : 0), 5, '#f4f4ee', { sw: 3 });
    s.path(softPoly([[16, 128], [144, 30], [272, 128], [144, 150]], 0.12), '#e85d4a', { opts: { top: 0.3, bottom: -0.2 }, sw: 5 });
    for (const x of [60, 102, 186, 228]) s.line(144, 36, x, 134, shade('#e85d4a', -0.25), 3, 0.6);
    s.circle(144, 28, 10, '#f2c94c', { sw: 3 });
    s.path('M16 128Q144 170 272 128L272 138Q144 182 16 138Z', '#f4f4ee', { sw: 3 });
  }, 288, 288),
];

// Ground: a seamless grass tile, a dirt path tile and scattered details.
const G = 288;

/**
 * Seamless because a mark is repeated one tile away on both axes, nine copies in total, and the
 * canvas clips what falls outside. A patch at x 280 with radius 50 spills to 330; its copy at -8
 * fills 0 to 42 at the left edge.
 */
function grassTile() {
  const s = new Svg(G, G);
  s.add(`<rect width="${G}" height="${G}" fill="#8fcf6a"/>`);
  const r = rng(21);
  const marks = [];
  for (let i = 0; i < 14; i++) marks.push([r() * G, r() * G, 30 + r() * 40, r() > 0.5]);
  for (const [x, y, rad, light] of marks) {
    for (const dx of [-G, 0, G]) for (const dy of [-G, 0, G]) {
      s.add(`<ellipse cx="${f(x + dx)}" cy="${f(y + dy)}" rx="${f(rad)}" ry="${f(rad * 0.6)}" fill="${light ? '#9fd877' : '#82c15e'}" opacity="0.55"/>`);
    }
  }
  for (let i = 0; i < 60; i++) {
    const x = r() * G, y = r() * G;
    for (const dx of [-G, 0, G]) for (const dy of [-G, 0, G]) {
      s.add(`<path d="M${f(x + dx - 4)} ${f(y + dy)}l2 -7l2 5l2 -8l2 10" stroke="#6aae48" stroke-width="2" fill="none" stroke-linecap="round" stroke-linejoin="round" opacity="0.8"/>`);
    }
  }
  // The Grass entry lifts only the body out of this Svg, so the tile uses plain colours: a
  // gradient or filter would stay behind in its defs.
  return s;
}

function pathTile() {
  const s = new Svg(G, G);
  s.add(`<rect width="${G}" height="${G}" fill="#d9b98a"/>`);
  const r = rng(33);
  for (let i = 0; i < 70; i++) {
    // Read once per stone, outside the offset loops. Reading them inside would give the copies
    // different values and show a seam at the tile edge.
    const x = r() * G, y = r() * G, rx = 2 + r() * 5, c = r() > 0.5 ? '#c4a070' : '#ead2aa';
    for (const dx of [-G, 0, G]) for (const dy of [-G, 0, G]) {
      s.add(`<ellipse cx="${f(x + dx)}" cy="${f(y + dy)}" rx="${f(rx)}" ry="${f(rx * 0.6)}" fill="${c}"/>`);
    }
  }
  return s;
}

function ground(name, w, h, draw, units = [w / 144, h / 144]) {
  // The prefix stays in the sprite's name, but sprite strips it for the file, so 'ground/Grass'
  // becomes ground/Grass.png and not a doubled folder.
  return sprite(`ground/${name}`, 'ground', w, h, units, () => {
    const s = new Svg(w, h);
    draw(s);
    return s;
  });
}

export const sprites = [
  ...decorations,
  ground('Grass', G, G, (s) => s.add(grassTile().body.join(''))),
  ground('Path', G, G, (s) => s.add(pathTile().body.join(''))),
  ground('Tuft', 144, 96, (s) => {
    for (const [x, h, a] of [[50, 50, -25], [62, 64, -10], [74, 70, 4], [86, 58, 18], [98, 44, 30]]) {
      // Moves the origin to the blade's root at y 88 and tilts around it, so the path can be drawn
      // upright from 0 0. The group is opened and closed by separate calls, which must stay
      // paired.
      s.add(`<g transform="translate(${x} 88) rotate(${a})">`);
      s.path(`M-6 0Q-2 ${-h * 0.6} 0 ${-h}Q4 ${-h * 0.6} 6 0Z`, '#6cbf45', { sw: 2 });
      s.add('</g>');
    }
  }),
  ground('Flowers', 144, 96, (s) => {
    const colors = ['#ffffff', '#f2c94c', '#ff8fb0', '#9b6fd6'];
    const r = rng(9);
    for (let i = 0; i < 9; i++) {
      const x = 24 + r() * 96, y = 24 + r() * 56;
      s.line(x, y + 10, x, y, '#4f9a30', 2);
      flowerHead(s, x, y, 4.5, colors[i % 4]);
    }
  }),
  ground('Pebbles', 144, 96, (s) => {
    for (const [x, y, rx, ry] of [[50, 60, 16, 10], [80, 52, 10, 7], [96, 68, 12, 8], [68, 74, 8, 5]]) {
      s.path(ellipsePath(x, y, rx, ry), '#b8c0c6', { grad: 'rad', sw: 2.5 });
    }
  }),
  ground('Bush', 216, 173, (s) => {
    s.shadow(108, 150, 90, 14);
    s.blobs([[60, 110, 42], [108, 90, 52], [156, 110, 42], [108, 124, 40]], '#4fa84a', { sw: 4 });
    for (const [x, y] of [[70, 90], [120, 72], [150, 104], [96, 118]]) flowerHead(s, x, y, 5, '#ff8fb0');
  }),
  ground('Fence', G, 144, (s) => {
    s.shadow(G / 2, 128, G * 0.48, 6);
    // Rails span the full canvas width, while the posts stay inside it, the first from 12 to 28
    // and the last from 260 to 276.
    for (const y of [70, 100]) s.rect(0, y, G, 12, 5, '#b97a3e', { sw: 2.5 });
    for (let x = 20; x < G; x += 62) s.rect(x - 8, 48, 16, 80, 5, '#a0683a', { sw: 2.5 });
  }, [2, 1]),
];

export { roundRect };
