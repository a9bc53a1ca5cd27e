// Drawing kit shared by every picture of the farm: one soft look everywhere
// (top-lit gradients, rounded shapes, a darker outline and a blurred shadow).
import { readFileSync } from 'node:fs';
import { join } from 'node:path';

export const PX_PER_UNIT = 144;

let emojiDir = null;
/**
 * Must be called before the first drawing that uses an emoji, or emojiInner throws. Emojis already
 * cached are kept when the folder changes.
 */
export function setEmojiDir(dir) { emojiDir = dir; }

const emojiCache = new Map();
function emojiInner(name) {
  if (!emojiDir) throw new Error('emoji folder not set');
  if (!emojiCache.has(name)) {
    const text = readFileSync(join(emojiDir, `${name}.svg`), 'utf8');
    // Cuts away the outer svg tag so the body can be placed in a new one. The viewBox is looked
    // for only before this point, so one deeper in the picture isn't taken.
    const open = text.indexOf('>', text.indexOf('<svg'));
    const close = text.lastIndexOf('</svg>');
    const vb = /viewBox="([^"]+)"/.exec(text.slice(0, open))?.[1] ?? '0 0 32 32';
    emojiCache.set(name, { body: text.slice(open + 1, close), vb });
  }
  return emojiCache.get(name);
}

function clamp(v) { return Math.max(0, Math.min(255, Math.round(v))); }
function hex(c) { return '#' + c.map((v) => clamp(v).toString(16).padStart(2, '0')).join(''); }
/**
 * Needs six hex digits: '#8fcf6a' gives 143, 207, 106, while a three digit colour leaves the last
 * channel NaN.
 */
function rgb(h) {
  const s = h.replace('#', '');
  return [0, 2, 4].map((i) => parseInt(s.slice(i, i + 2), 16));
}

// amt > 0 mixes towards white, amt < 0 towards black.
export function shade(h, amt) {
  const c = rgb(h);
  // A channel of 128 becomes 192 at 0.5 and 64 at -0.5. hex rounds and clamps, so amounts beyond 1
  // or -1 end in white or black.
  return hex(c.map((v) => (amt >= 0 ? v + (255 - v) * amt : v * (1 + amt))));
}

export function mix(a, b, t) {
  const x = rgb(a), y = rgb(b);
  return hex(x.map((v, i) => v + (y[i] - v) * t));
}

export const ink = (c) => shade(c, -0.5);

const f = (n) => (Math.round(n * 100) / 100).toString();

/**
 * Read by the Svg constructor and changed only by nest, so that a nested picture's ids don't clash
 * with those of the picture around it.
 */
let idPrefix = '';

/**
 * Painting methods push strings to body in stacking order, while gradients and filters go to defs
 * and hand back a url reference. toString joins the two at the end, so a definition may be added
 * after drawing has begun.
 */
export class Svg {
  constructor(w, h) {
    this.prefix = idPrefix;
    this.w = w;
    this.h = h;
    this.defs = [];
    this.body = [];
    this.n = 0;
    // One 48th of the shorter side, at least 2: a 144 canvas gets 3, 288 gets 6 and 96 gets 2.
    this.sw = Math.max(2, Math.round(Math.min(w, h) / 48));
    this.blurIds = new Map();
  }

  id(p = 'd') { this.n += 1; return `${this.prefix}${p}${this.n}`; }

  add(...parts) { this.body.push(...parts); return this; }

  def(s) { this.defs.push(s); }

  // Top-lit vertical gradient around a base colour.
  lin(base, { top = 0.32, bottom = -0.12, x1 = 0, y1 = 0, x2 = 0, y2 = 1, from, to } = {}) {
    const id = this.id('l');
    const a = from ?? shade(base, top), b = to ?? shade(base, bottom);
    this.def(`<linearGradient id="${id}" x1="${x1}" y1="${y1}" x2="${x2}" y2="${y2}"><stop offset="0" stop-color="${a}"/><stop offset="1" stop-color="${b}"/></linearGradient>`);
    return `url(#${id})`;
  }

  stops(list, { x1 = 0, y1 = 0, x2 = 0, y2 = 1 } = {}) {
    const id = this.id('l');
    const s = list.map(([o, c, a = 1]) => `<stop offset="${o}" stop-color="${c}" stop-opacity="${a}"/>`).join('');
    this.def(`<linearGradient id="${id}" x1="${x1}" y1="${y1}" x2="${x2}" y2="${y2}">${s}</linearGradient>`);
    return `url(#${id})`;
  }

  // Soft ball light from the upper left.
  rad(base, { light = 0.4, dark = -0.18, cx = 0.35, cy = 0.3, r = 0.85, from, to } = {}) {
    const id = this.id('r');
    const a = from ?? shade(base, light), b = to ?? shade(base, dark);
    this.def(`<radialGradient id="${id}" cx="${cx}" cy="${cy}" r="${r}"><stop offset="0" stop-color="${a}"/><stop offset="1" stop-color="${b}"/></radialGradient>`);
    return `url(#${id})`;
  }

  radStops(list, { cx = 0.5, cy = 0.5, r = 0.5 } = {}) {
    const id = this.id('r');
    const s = list.map(([o, c, a = 1]) => `<stop offset="${o}" stop-color="${c}" stop-opacity="${a}"/>`).join('');
    this.def(`<radialGradient id="${id}" cx="${cx}" cy="${cy}" r="${r}">${s}</radialGradient>`);
    return `url(#${id})`;
  }

  blur(sd) {
    // Keyed by the rounded deviation so shapes with an equal blur share one filter. The filter
    // area is twice the shape's box because a blur spreads past it and would be cut off.
    const key = f(sd);
    if (!this.blurIds.has(key)) {
      const id = this.id('b');
      this.def(`<filter id="${id}" x="-50%" y="-50%" width="200%" height="200%"><feGaussianBlur stdDeviation="${key}"/></filter>`);
      this.blurIds.set(key, id);
    }
    return `url(#${this.blurIds.get(key)})`;
  }

  shadow(cx, cy, rx, ry, op = 0.24) {
    return this.add(`<ellipse cx="${f(cx)}" cy="${f(cy)}" rx="${f(rx)}" ry="${f(ry)}" fill="#1d3a12" opacity="${op}" filter="${this.blur(Math.max(1.5, ry * 0.35))}"/>`);
  }

  // A filled outline shape with the house style.
  path(d, base, { grad = 'lin', sw = this.sw, stroke, opts = {}, extra = '' } = {}) {
    const fill = grad === 'rad' ? this.rad(base, opts) : grad === 'flat' ? base : this.lin(base, opts);
    // An omitted stroke becomes a dark tone of the base, and null means no outline. extra follows
    // directly, so it must begin with a space.
    const st = stroke === null ? '' : ` stroke="${stroke ?? ink(base)}" stroke-width="${sw}" stroke-linejoin="round" stroke-linecap="round"`;
    return this.add(`<path d="${d}" fill="${fill}"${st}${extra}/>`);
  }

  rect(x, y, w, h, r, base, o = {}) {
    return this.path(roundRect(x, y, w, h, r), base, o);
  }

  circle(cx, cy, r, base, o = {}) {
    return this.path(ellipsePath(cx, cy, r, r), base, { grad: 'rad', ...o });
  }

  ellipse(cx, cy, rx, ry, base, o = {}) {
    return this.path(ellipsePath(cx, cy, rx, ry), base, { grad: 'rad', ...o });
  }

  // A highlight streak that gives shapes their glossy, soft look.
  gloss(d, op = 0.45) {
    return this.add(`<path d="${d}" fill="#ffffff" opacity="${op}"/>`);
  }

  line(x1, y1, x2, y2, color, w = this.sw, op = 1) {
    return this.add(`<path d="M${f(x1)} ${f(y1)}L${f(x2)} ${f(y2)}" stroke="${color}" stroke-width="${f(w)}" stroke-linecap="round" opacity="${op}" fill="none"/>`);
  }

  stroke(d, color, w = this.sw, op = 1) {
    return this.add(`<path d="${d}" stroke="${color}" stroke-width="${f(w)}" stroke-linecap="round" stroke-linejoin="round" fill="none" opacity="${op}"/>`);
  }

  // Inline a Fluent emoji (32x32 artboard) into a box.
  emoji(name, x, y, size, { rotate = 0, opacity = 1, flip = false, filter = '' } = {}) {
    const e = emojiInner(name);
    const c = size / 2;
    // Transforms apply from the last to the first: the box centre moves to the origin, the flip
    // and the turn happen there, then it moves into place. The emoji therefore turns around its
    // own centre.
    let tr = `translate(${f(x + c)} ${f(y + c)})`;
    if (rotate) tr += ` rotate(${f(rotate)})`;
    if (flip) tr += ' scale(-1 1)';
    tr += ` translate(${f(-c)} ${f(-c)})`;
    const fl = filter ? ` filter="${filter}"` : '';
    return this.add(`<g transform="${tr}" opacity="${opacity}"${fl}><svg width="${f(size)}" height="${f(size)}" viewBox="${e.vb}" fill="none" overflow="visible">${e.body}</svg></g>`);
  }

  // An emoji's silhouette, blurred, used as its drop shadow.
  emojiShadow(name, x, y, size, dy = size * 0.04, op = 0.28) {
    const e = emojiInner(name);
    const id = this.id('s');
    // The matrix ignores the source colours, sets a dark green and multiplies alpha by op, leaving
    // a tinted silhouette for the blur; size 108 gives a deviation of 2.7.
    this.def(`<filter id="${id}" x="-30%" y="-30%" width="160%" height="160%"><feColorMatrix type="matrix" values="0 0 0 0 0.1  0 0 0 0 0.2  0 0 0 0 0.08  0 0 0 ${op} 0"/><feGaussianBlur stdDeviation="${f(size / 40)}"/></filter>`);
    return this.add(`<g transform="translate(${f(x)} ${f(y + dy)})" filter="url(#${id})"><svg width="${f(size)}" height="${f(size)}" viewBox="${e.vb}" fill="none" overflow="visible">${e.body}</svg></g>`);
  }

  hue(deg, sat = 1) {
    const id = this.id('h');
    this.def(`<filter id="${id}"><feColorMatrix type="hueRotate" values="${deg}"/><feColorMatrix type="saturate" values="${sat}"/></filter>`);
    return `url(#${id})`;
  }

  group(inner, attrs) { return this.add(`<g ${attrs}>`, ...inner, '</g>'); }

  open(attrs) { return this.add(`<g ${attrs}>`); }

  close() { return this.add('</g>'); }

  // Draw another sprite's picture inside this one, scaled into a box.
  nest(def, x, y, w, h = w) {
    const saved = idPrefix;
    // The nested draw must build its Svg while this prefix is set, since the constructor copies
    // it. Ids come out like n5_l1, and the saved prefix is put back for later pictures.
    idPrefix = `${this.id('n')}_`;
    const inner = def.draw().toString().trim();
    idPrefix = saved;
    const body = inner.replace(/^<svg [^>]*>/, `<svg x="${f(x)}" y="${f(y)}" width="${f(w)}" height="${f(h)}" viewBox="0 0 ${def.w} ${def.h}" overflow="visible">`);
    return this.add(body);
  }

  // Leafy crowns and clouds: overlapping circles with one outline around them all.
  blobs(circles, base, { sw = this.sw, stroke, top = 0.3, bottom = -0.2, bounds } = {}) {
    const ys = circles.map(([, cy, r]) => [cy - r, cy + r]);
    const y0 = bounds?.[0] ?? Math.min(...ys.map((v) => v[0]));
    const y1 = bounds?.[1] ?? Math.max(...ys.map((v) => v[1]));
    const id = this.id('u');
    // User space coordinates let one gradient run over the whole group; by default it would
    // restart in each circle's own box.
    this.def(`<linearGradient id="${id}" gradientUnits="userSpaceOnUse" x1="0" y1="${f(y0)}" x2="0" y2="${f(y1)}"><stop offset="0" stop-color="${shade(base, top)}"/><stop offset="1" stop-color="${shade(base, bottom)}"/></linearGradient>`);
    const col = stroke ?? ink(base);
    // The larger outline discs all go down before the first fill, so the fills cover the outlines
    // inside the group and only the outer rim shows. Radius 42 with sw 4 gives discs of 44 and
    // then 40.
    for (const [cx, cy, r] of circles) this.add(`<circle cx="${f(cx)}" cy="${f(cy)}" r="${f(r + sw / 2)}" fill="${col}"/>`);
    for (const [cx, cy, r] of circles) this.add(`<circle cx="${f(cx)}" cy="${f(cy)}" r="${f(r - sw / 2)}" fill="url(#${id})"/>`);
    return this;
  }

  toString() {
    return `<svg xmlns="http://www.w3.org/2000/svg" width="${this.w}" height="${this.h}" viewBox="0 0 ${this.w} ${this.h}"><defs>${this.defs.join('')}</defs>${this.body.join('')}</svg>\n`;
  }
}

export function roundRect(x, y, w, h, r) {
  // Caps the radius at half the shorter side, or the straight edges would run backwards: a 10 by
  // 40 bar with r 30 gets 5.
  r = Math.min(r, w / 2, h / 2);
  return `M${f(x + r)} ${f(y)}H${f(x + w - r)}A${f(r)} ${f(r)} 0 0 1 ${f(x + w)} ${f(y + r)}V${f(y + h - r)}A${f(r)} ${f(r)} 0 0 1 ${f(x + w - r)} ${f(y + h)}H${f(x + r)}A${f(r)} ${f(r)} 0 0 1 ${f(x)} ${f(y + h - r)}V${f(y + r)}A${f(r)} ${f(r)} 0 0 1 ${f(x + r)} ${f(y)}Z`;
}

export function ellipsePath(cx, cy, rx, ry) {
  // Two half arcs, because a single arc that ends where it starts draws nothing.
  return `M${f(cx - rx)} ${f(cy)}A${f(rx)} ${f(ry)} 0 1 0 ${f(cx + rx)} ${f(cy)}A${f(rx)} ${f(ry)} 0 1 0 ${f(cx - rx)} ${f(cy)}Z`;
}

// Polygon through points, corners softened by quadratic curves.
export function softPoly(pts, k = 0.25) {
  const n = pts.length;
  const mid = (a, b, t) => [a[0] + (b[0] - a[0]) * t, a[1] + (b[1] - a[1]) * t];
  let d = '';
  for (let i = 0; i < n; i++) {
    const p = pts[i], prev = pts[(i - 1 + n) % n], next = pts[(i + 1) % n];
    // The corner becomes the control point of a curve between spots k along both edges. With k
    // 0.25 the corner 100 0 of a 100 pixel square is cut from 75 0 to 100 25; above 0.5 the cuts
    // on one edge would overlap.
    const a = mid(p, prev, k), b = mid(p, next, k);
    d += (i === 0 ? `M${f(a[0])} ${f(a[1])}` : `L${f(a[0])} ${f(a[1])}`) + `Q${f(p[0])} ${f(p[1])} ${f(b[0])} ${f(b[1])}`;
  }
  return d + 'Z';
}

/**
 * Returns points, not path text, so softPoly can turn them into a shape. Outer and inner radius
 * alternate, and the default rot puts the first tip straight up.
 */
export function star(cx, cy, ro, ri, n = 5, rot = -90) {
  const pts = [];
  for (let i = 0; i < n * 2; i++) {
    const a = ((rot + (i * 180) / n) * Math.PI) / 180;
    const r = i % 2 === 0 ? ro : ri;
    pts.push([cx + r * Math.cos(a), cy + r * Math.sin(a)]);
  }
  return pts;
}

export function fmt(n) { return f(n); }

// A small seeded generator so that scattered details land in the same place on every run.
export function rng(seed) {
  let s = seed >>> 0;
  return () => {
    // The state moves by a fixed step within 32 unsigned bits, and the lines below scramble a copy
    // of it. The final division gives values from 0 up to but not including 1.
    s = (s + 0x6d2b79f5) >>> 0;
    let t = s;
    t = Math.imul(t ^ (t >>> 15), t | 1);
    t ^= t + Math.imul(t ^ (t >>> 7), t | 61);
    return ((t ^ (t >>> 14)) >>> 0) / 4294967296;
  };
}

// One sprite definition: name, file (relative to assets/sprites), pixel size,
// size in world units, an optional nine-slice border and the drawing.
export function sprite(name, dir, w, h, units, draw, border) {
  // Strips a lowercase folder from the name and turns spaces into dashes, so 'Goat Milk' and
  // 'Goat-Milk' would share a file.
  const file = `${dir}/${name.replace(/^[a-z]+\//, '').replace(/ /g, '-')}.png`;
  return { name, file, w, h, units, border, draw };
}
